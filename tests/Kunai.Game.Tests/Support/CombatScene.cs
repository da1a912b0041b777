using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Audio;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;
using Kunai.Game.Ai;
using Kunai.Game.Combat;
using Kunai.Game.Story;
using Kunai.Platform.Characters;
using Kunai.Testing;

namespace Kunai.Game.Tests.Support;

/// <summary>
/// A small story scene for combat tests: the mission's controller and in-level screen, the ninja at the
/// origin facing +Z with its controller, combat layer, weapon, audio and animation, and the stealth zone
/// with its button. Enemies and civilians are added by the test's own build step. With
/// <paramref name="ninjaBody"/> the ninja also has a capsule, so enemy aim and hit volumes can meet him.
/// </summary>
public sealed class CombatScene
{
    public CombatScene(Action<Scene>? extra = null, bool combo = false, int levelEnemies = 10, bool ninjaBody = false)
    {
        Game = new TestGame(scene =>
        {
            var ui = scene.CreateEntity("UIController").AddComponent<UIController>();
            ui.people_text_UI = scene.CreateEntity("people_text_UI");
            ui.people_text_UI.AddComponent<Label>();
            ui.blockedAreaText = scene.CreateEntity("blockedAreaText");
            ui.blockedAreaText.SetActive(false);
            ui.LevelFailedPanel = scene.CreateEntity("LevelFailedPanel");
            ui.LevelFailedPanel.SetActive(false);

            var ninja = scene.CreateEntity("Ninja");
            ninja.Tag = "Player";
            ninja.AddComponent<AnimationController>().Graph = CombatGraphs.Ninja(combo);
            ninja.AddComponent<ThirdPersonCharacter>().HealthRecovery = 0f;
            ninja.AddComponent<AudioSource>();
            if (ninjaBody)
            {
                var capsule = ninja.AddComponent<CapsuleCollider>();
                capsule.Center = new Vector3(0f, 1f, 0f);
                capsule.Radius = 0.4f;
            }
            var weapon = ninja.AddComponent<PlayerWeaponScript>();
            weapon.fireRaycastOrigin = ninja.CreateChild("Muzzle", new Vector3(0f, 1f, 0.6f)).Transform;
            var player = ninja.AddComponent<PlayerScript>();
            player.player_weapon = weapon;

            var zoneEntity = ninja.CreateChild("StealthZone");
            var zone = zoneEntity.AddComponent<SpecialAttackZoneScript>();
            zone.targetTags.Add("Enemy");
            var button = scene.CreateEntity("SpecialButton");
            zone.Special_button = button.AddComponent<Button>();
            button.SetActive(false);
            player.saz = zone;

            var gm = scene.CreateEntity("GameManager").AddComponent<GameManager>();
            gm.player = ninja;
            gm.uicontroller = ui;
            gm.levelEnemies = levelEnemies;
            extra?.Invoke(scene);
        });
        Game.RunFrames(1);
    }

    public TestGame Game { get; }

    public Entity NinjaEntity => Game.Find("Ninja");

    public PlayerScript Player => NinjaEntity.GetComponent<PlayerScript>()!;

    public ThirdPersonCharacter Controller => NinjaEntity.GetComponent<ThirdPersonCharacter>()!;

    public AnimationController Animator => NinjaEntity.GetComponent<AnimationController>()!;

    public SpecialAttackZoneScript Zone => Game.Find("StealthZone").GetComponent<SpecialAttackZoneScript>()!;

    public Button StealthButton => Game.Find("SpecialButton").GetComponent<Button>()!;

    public GameManager Manager => Game.Find("GameManager").GetComponent<GameManager>()!;

    /// <summary>Puts the ninja's base layer in a state and lets a frame pass so the controller's cache agrees.</summary>
    public void NinjaState(string state)
    {
        Animator.Play(state, 0);
        Game.RunFrames(1);
    }

    /// <summary>
    /// An enemy of the second kind: health, behaviour, victim graph, capsule, still body, navigation agent and
    /// steering, tagged "Enemy". It stands awake unless <paramref name="sleeping"/>, when it sleeps until the
    /// ninja's proximity volume wakes it.
    /// </summary>
    public static Entity Enemy(Scene scene, string name, Vector3 position, int health = 100, float yaw = 0f, bool sleeping = false)
    {
        var e = Character(scene, name, position, health, yaw);
        e.Tag = "Enemy";
        e.AddComponent<EnemyAI_Alternate>().Optimized_AI = sleeping ? OPTIMIZED_AI.YES : OPTIMIZED_AI.NO;
        return e;
    }

    /// <summary>An enemy of the first kind (the gunman or brawler), tagged "Enemy".</summary>
    public static Entity Gunman(Scene scene, string name, Vector3 position, int health = 100)
    {
        var e = Character(scene, name, position, health, 0f);
        e.Tag = "Enemy";
        e.AddComponent<EnemyAI>();
        return e;
    }

    /// <summary>A civilian, tagged "NPC".</summary>
    public static Entity Civilian(Scene scene, string name, Vector3 position, int health = 100)
    {
        var e = Character(scene, name, position, health, 0f);
        e.Tag = "NPC";
        e.AddComponent<NPCScript>();
        return e;
    }

    /// <summary>A wall across the street at <paramref name="z"/>, two units high, that stops aim and sight.</summary>
    public static Entity Wall(Scene scene, string name, float z)
    {
        var wall = scene.CreateEntity(name);
        wall.Transform.Position = new Vector3(0f, 1f, z);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 2f, 0.2f);
        return wall;
    }

    private static Entity Character(Scene scene, string name, Vector3 position, int health, float yaw)
    {
        var e = scene.CreateEntity(name);
        e.Transform.Position = position;
        e.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        e.AddComponent<HealthManager>().health = health;
        e.AddComponent<AnimationController>().Graph = CombatGraphs.Victim();
        var capsule = e.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 1f, 0f);
        capsule.Radius = 0.4f;
        var body = e.AddComponent<Body>();
        body.UseGravity = false;
        body.IsKinematic = true;
        e.AddComponent<NavAgent>();
        e.AddComponent<AgentSteering>();
        e.AddComponent<WalkerLocomotion>();
        e.AddComponent<AudioSource>();
        return e;
    }
}
