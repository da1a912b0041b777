using Kunai.Engine.Animation;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Game.Frontend;
using Kunai.Platform.Characters;

namespace Kunai.Game.Scenes;

/// <summary>A standing ninja of the roster in its own look (cloth, wraps, headband and sash, build), for the menu and the arcade.</summary>
public static class NinjaFigure
{
    public static Entity Build(Entity parent, string name, NinjaLook look)
    {
        var figure = parent.CreateChild(name);
        figure.AddComponent<AnimationController>().Graph = NinjaAnimations.Graph;
        NinjaRig.Build(figure);
        Dress(figure, look);
        return figure;
    }

    /// <summary>Repaints a ninja figure built in the default look and sets its build.</summary>
    public static void Dress(Entity figure, NinjaLook look)
    {
        foreach (var mesh in figure.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var part = mesh.Entity.Name;
            if (part is "Sash" or "SashTail" or "Headband") mesh.Color = look.Headband;
            else if (mesh.Color == NinjaRig.Cloth) mesh.Color = look.Cloth;
            else if (mesh.Color == NinjaRig.Wrap) mesh.Color = look.Wrap;
        }
        figure.Transform.LocalScale = look.Build;
    }
}
