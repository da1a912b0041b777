using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Audio;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Game.Combat;
using Kunai.Platform.Characters;

namespace Kunai.Game.Scenes.Figures;

/// <summary>
/// A guard of the second enemy kind as the missions place him: figure, health and its bar, the victim graph,
/// capsule and still body, navigation agent and steering, tagged "Enemy".
/// </summary>
public static class GuardFigure
{
    public static readonly Color Uniform = new(0.28f, 0.33f, 0.22f);
    public static readonly Color Skin = new(0.85f, 0.68f, 0.52f);

    public static EnemyAI_Alternate Build(Entity parent, string name, Vector3 position, float yaw, Transform camera, int health = 100)
    {
        var guard = parent.CreateChild(name, position);
        guard.Tag = "Enemy";
        guard.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        guard.AddComponent<HealthManager>().health = health;
        guard.AddComponent<AnimationController>().Graph = VictimAnimations.Graph;
        HumanoidRig.Build(guard, Uniform, Skin);
        var capsule = guard.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        var body = guard.AddComponent<Body>();
        body.UseGravity = false;
        body.IsKinematic = true;
        body.Standing = true;
        var agent = guard.AddComponent<NavAgent>();
        agent.UpdatePosition = false;
        agent.Speed = MissionFigures.WalkGait;
        guard.AddComponent<AgentSteering>();
        guard.AddComponent<WalkerLocomotion>();
        guard.AddComponent<AudioSource>();
        HealthBar(guard, camera);
        var enemy = guard.AddComponent<EnemyAI_Alternate>();
        // The yard has no proximity volume to wake a sleeping guard, and a take-down needs his animation running.
        enemy.Optimized_AI = OPTIMIZED_AI.NO;
        enemy.getHitAudio.Add(SoundSynth.PunchHit);
        return enemy;
    }

    /// <summary>
    /// A thin bar over the guard's head that shrinks with his health and turns to face <paramref name="camera"/>;
    /// it sits two levels below the guard, as the bar component expects.
    /// </summary>
    public static void HealthBar(Entity guard, Transform camera)
    {
        var holder = guard.CreateChild("HealthBarHolder", new Vector3(0f, 2.15f, 0f));
        var bar = holder.CreateChild("HealthBar");
        var mesh = bar.AddComponent<MeshRenderer>();
        mesh.Size = new Vector3(0.7f, 0.08f, 0.02f);
        mesh.Color = new Color(0.9f, 0.15f, 0.15f);
        mesh.Surface = MeshSurface.Unlit;
        mesh.CastShadows = false;
        bar.AddComponent<EnemyHealthBarScript>().mainCam = camera.Entity;
    }
}
