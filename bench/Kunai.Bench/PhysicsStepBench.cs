/*
 * Times one fixed physics step in a crowded scene built once from a seeded random generator. Setup
 * loads the scene, which makes Build fill the lists of movers and headings, then takes the physics
 * world from it and warms it up. Each step moves the walkers, casts among them and only then
 * advances the world. The walkers' positions and the frame counter carry over from one call to the
 * next, so the calls are not identical.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kunai.Engine.Components;
using Kunai.Engine.Hosting;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Engine.Storage;

namespace Kunai.Bench;

/// <summary>
/// One physics step of a busy mission: 300 static boxes, 60 walking characters, 20 trigger volumes,
/// and 20 sphere casts plus 20 linecasts per step, as enemies aiming and vision volumes watching make them.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private const int Boxes = 300;
    private const int Walkers = 60;
    private const int Triggers = 20;
    private const int Casts = 20;
    private const float Step = 0.02f;

    /// <summary>
    /// Runs parallel to the headings: index i in both lists is the same walker, so they must be
    /// filled together.
    /// </summary>
    private readonly List<CharacterMover> movers = new();
    private readonly List<Vector3> headings = new();
    private Runtime runtime = null!;
    private PhysicsWorld world = null!;
    private int frame;

    public int LastHits { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new MemoryPreferenceStore(), new RecordingPlatform());
        runtime.Scenes.AddToBuildList(new SceneBuilder("Bench", Build));
        // The scene must be loaded before the world is fetched, since the world belongs to the
        // active scene.
        runtime.Scenes.LoadImmediately("0");
        world = runtime.Scenes.Active.GetSystem<PhysicsWorld>()!;
        // These steps also advance the frame counter, so the first turn comes 50 steps into the
        // measured calls.
        for (var i = 0; i < 50; i++) StepOnce();
    }

    [GlobalCleanup]
    public void Cleanup() => ((ISceneSystem)world).Shutdown();

    [Benchmark(Description = "physics step with moves and casts")]
    public void StepOnce()
    {
        frame++;
        for (var i = 0; i < movers.Count; i++)
        {
            var heading = headings[i];
            // Characters turn round every two seconds so they keep walking into walls and through volumes.
            var sign = (frame / 100 + i) % 2 == 0 ? 1f : -1f;
            // The sign flips every 100 steps of 0.02 s, and odd walkers go opposite to even ones:
            // at frame 250 walker 3 gives 2 + 3 = 5, so it walks backwards. The downward 1 presses
            // it to the ground.
            movers[i].Move((heading * sign + new Vector3(0f, -1f, 0f)) * Step);
        }
        var hits = 0;
        for (var i = 0; i < Casts; i++)
        {
            var from = movers[i].Transform.Position + new Vector3(0f, 1.5f, 0f);
            if (world.SphereCast(from, 0.2f, headings[i], out _, 100f)) hits++;
            // Pairs walkers from opposite ends of the list, 0 with 59 up to 19 with 40, so no line
            // joins a walker to itself.
            var to = movers[Walkers - 1 - i].Transform.Position + new Vector3(0f, 1.5f, 0f);
            if (world.Linecast(from, to, out _)) hits++;
        }
        // At most 40, two casts for each of 20 walkers; storing it keeps the cast results in use.
        LastHits = hits;
        ((ISceneSystem)world).PhysicsStep(Step);
    }

    private void Build(Scene scene)
    {
        // The fixed seed repeats the layout on each run; adding or reordering a draw shifts
        // everything placed after it.
        var random = new Random(7);
        scene.CreateEntity("Ground").AddComponent<GroundCollider>();
        for (var i = 0; i < Boxes; i++)
        {
            var e = scene.CreateEntity("Box" + i);
            e.Transform.Position = new Vector3(random.NextSingle() * 200f - 100f, 1f, random.NextSingle() * 200f - 100f);
            e.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * MathF.PI);
            e.AddComponent<BoxCollider>().Size = new Vector3(1f + random.NextSingle() * 4f, 2f, 1f + random.NextSingle() * 4f);
        }
        for (var i = 0; i < Triggers; i++)
        {
            var e = scene.CreateEntity("Zone" + i);
            e.Transform.Position = new Vector3(random.NextSingle() * 160f - 80f, 1f, random.NextSingle() * 160f - 80f);
            var box = e.AddComponent<BoxCollider>();
            box.Size = new Vector3(8f, 2f, 8f);
            box.IsTrigger = true;
            e.AddComponent<Counter>();
        }
        for (var i = 0; i < Walkers; i++)
        {
            var e = scene.CreateEntity("Walker" + i);
            e.Transform.Position = new Vector3(random.NextSingle() * 160f - 80f, 0f, random.NextSingle() * 160f - 80f);
            movers.Add(e.AddComponent<CharacterMover>());
            var angle = random.NextSingle() * MathF.Tau;
            // A unit direction in the ground plane times 3, so a step asks for 0.06 units of
            // travel.
            headings.Add(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 3f);
        }
    }

    private sealed class Counter : Component, ITriggerHandler
    {
        public int Events;

        public void OnTriggerEnter(Collider other) => Events++;

        public void OnTriggerStay(Collider other) => Events++;

        public void OnTriggerExit(Collider other) => Events++;
    }
}
