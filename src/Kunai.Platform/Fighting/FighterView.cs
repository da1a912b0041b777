using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Components;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Rendering;
using Kunai.Platform.Characters;

namespace Kunai.Platform.Fighting;

/// <summary>
/// Shows one fighter of the battle with a ninja figure: stands it where the fighter stands, turns it the way he
/// faces, plays the animation of his state and dresses it in his colours.
/// </summary>
/// <remarks>Build it with <see cref="Build"/>, which makes the figure (unarmed) and the animation controller.</remarks>
public sealed class FighterView : Component
{
    private const float Fade = 0.08f;

    private readonly List<MeshRenderer> cloth = new();
    private readonly List<MeshRenderer> trim = new();
    private AnimationController? animator;
    private string shown = "";
    private int lastStateFrame;

    /// <summary>Makes a fighter's figure under <paramref name="entity"/>: the ninja rig without the sword, on the fight graph.</summary>
    public static FighterView Build(Kunai.Engine.Scenes.Entity entity)
    {
        var controller = entity.AddComponent<AnimationController>();
        controller.Graph = FightAnimations.Graph;
        var rig = NinjaRig.Build(entity);
        rig.MeleeWeapon.SetActive(false);
        var view = entity.AddComponent<FighterView>();
        foreach (var mesh in entity.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (mesh.Color == NinjaRig.Cloth) view.cloth.Add(mesh);
            else if (mesh.Color == NinjaRig.Sash) view.trim.Add(mesh);
        }
        return view;
    }

    protected override void OnCreate() => animator = GetComponent<AnimationController>();

    /// <summary>Dresses the figure in <paramref name="definition"/>'s colours.</summary>
    public void Wear(FighterDefinition definition)
    {
        foreach (var mesh in cloth) mesh.Color = definition.Cloth;
        foreach (var mesh in trim) mesh.Color = definition.Trim;
        shown = "";
    }

    /// <summary>Puts the figure where <paramref name="fighter"/> is, in the pose of his state.</summary>
    public void Show(Fighter fighter)
    {
        Transform.Position = new Vector3(fighter.Position.X, 0f, fighter.Position.Y);
        Transform.Rotation = MathX.LookRotation(new Vector3(fighter.Facing.X, 0f, fighter.Facing.Y));
        var state = FightAnimations.StateOf(fighter);
        // A state entered again (a second blow, a second hit) starts its clip again.
        var again = fighter.StateFrame < lastStateFrame;
        lastStateFrame = fighter.StateFrame;
        if (state == shown && !again) return;
        shown = state;
        if (animator is null) return;
        if (fighter.State is FighterState.Attack or FighterState.HitStun) animator.Play(state);
        else animator.CrossFade(state, Fade);
    }
}
