using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Kunai.Engine.Calls;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Engine.Storage;

namespace Kunai.Engine.Hosting;

/// <summary>
/// Compiles the code of a loaded scene's assemblies on a background thread while the scene starts. Without it the
/// first alarm, blow or throw of a mission waits on the game thread while the runtime compiles the dozens of
/// methods it runs for the first time; with it they are ready, and the game thread never waits for the compiler
/// longer than for one method that the warm-up happens to be compiling. The operations of the scene's component
/// types are bound there first, for the same reason.
/// </summary>
public static class CodeWarmer
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly HashSet<Assembly> Started = new();
    private static readonly HashSet<Type> Bound = new();

    /// <summary>Starts compiling the assemblies that the scene's components come from (each once per process).</summary>
    public static void WarmAssembliesOf(Scene scene)
    {
        var fresh = new List<Assembly>();
        var types = new List<Type>();
        bool physics;
        lock (Started)
        {
            physics = Started.Add(typeof(Jitter2.World).Assembly);
            if (physics) fresh.Add(typeof(Jitter2.World).Assembly);
            if (Started.Add(typeof(CodeWarmer).Assembly)) fresh.Add(typeof(CodeWarmer).Assembly);
            // The templates too: what the scene will clone in play (a gun's tracers) calls by name as well.
            foreach (var entity in scene.AllEntities().Concat(scene.Runtime.Scenes.Templates.AllEntities()))
            {
                foreach (var component in entity.Components)
                {
                    var type = component.GetType();
                    if (Bound.Add(type)) types.Add(type);
                    var assembly = type.Assembly;
                    if (Started.Add(assembly)) fresh.Add(assembly);
                }
            }
        }
        if (fresh.Count == 0 && types.Count == 0) return;
        var thread = new Thread(() => Warm(fresh, physics, types)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Code warm-up" };
        thread.Start();
    }

    private static void Warm(List<Assembly> assemblies, bool physics, List<Type> types)
    {
        // The operations the scene's components may call by name (routines, delayed calls, animation events):
        // binding one on its first call in play makes 1 to 20 KB of garbage in that frame.
        foreach (var type in types)
        {
            OperationTable.For(type).PrepareAll();
            if (typeof(ITriggerHandler).IsAssignableFrom(type)) StayHandlers.Implements(type);
        }
        if (physics) ExercisePhysics();
        Compile(assemblies);
    }

    /// <summary>
    /// Bodies that meet for the first time run a whole path of the physics library (contacts, islands, the solver)
    /// whose generic parts no list of methods reaches: two crates falling on the ground in a scene of their own
    /// run it here instead of in the first frame where a guard falls.
    /// </summary>
    private static void ExercisePhysics()
    {
        var runtime = new Runtime(new MemoryPreferenceStore(), new RecordingPlatform());
        runtime.Scenes.AddExtra(new SceneBuilder("Warm-up", scene =>
        {
            scene.CreateEntity("Ground").AddComponent<GroundCollider>();
            for (var i = 0; i < 2; i++)
            {
                var crate = scene.CreateEntity("Crate" + i);
                crate.Transform.Position = new Vector3(0.3f * i, 0.6f + 1.1f * i, 0f);
                crate.AddComponent<BoxCollider>();
                crate.AddComponent<Body>();
            }
        }));
        runtime.Scenes.LoadImmediately("Warm-up");
        for (var i = 0; i < 90; i++) runtime.Tick(1f / 60f);
    }

    private static void Compile(List<Assembly> assemblies)
    {
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException ex)
            {
                types = ex.Types.Where(t => t is not null).ToArray()!;
            }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters || type.IsInterface) continue;
                foreach (var method in type.GetMethods(Declared)) Prepare(method);
                foreach (var constructor in type.GetConstructors(Declared)) Prepare(constructor);
            }
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception ex) when (ex is ArgumentException or BadImageFormatException or TypeLoadException or InvalidOperationException or NotSupportedException)
        {
            // A method the runtime will not compile ahead (a native stub, a special form) simply compiles when first called.
        }
    }
}
