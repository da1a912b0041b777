/*
 * Checks what cloning an entity does to its children, components and fields. Linked holds
 * references of several kinds, single, in an array, in a list and in a call list, so one clone
 * shows each case: those pointing into the copied subtree must point to the copy's counterparts,
 * those pointing outside must stay as they are. A second test clones a live scene entity instead
 * of a template.
 */
using System.Numerics;
using Kunai.Engine.Calls;
using Kunai.Engine.Components;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tests.Support;
using Kunai.Testing;

namespace Kunai.Engine.Tests.Scenes;

public class CloneTests
{
    public sealed class Linked : Component
    {
        public Entity? Muzzle;
        public Transform? Tip;
        public Linked? Partner;
        public Entity? Outside;
        public Entity[] Parts = Array.Empty<Entity>();
        public List<Transform> Points = new();
        public int[] Numbers = Array.Empty<int>();
        public CallList OnHit = new();
        public int Hits;
        public bool Woke;

        public void Hit() => Hits++;

        /// <summary>
        /// Runs when the component wakes. If Muzzle still pointed into the template, its parent
        /// would be the template and not this entity, so Woke is true only when remapping came
        /// first.
        /// </summary>
        protected internal override void OnCreate() => Woke = Muzzle is not null && Muzzle.Parent == Entity;
    }

    [Fact]
    public void a_clone_copies_the_subtree_and_remaps_references_that_point_inside_it()
    {
        Entity? outside = null;
        Entity? template = null;
        var game = new TestGame(scene => outside = scene.CreateEntity("Outside"));
        template = game.Runtime.Scenes.CreateTemplate("Gun");
        var muzzle = template.CreateChild("Muzzle", new Vector3(0, 0, 1));
        var tip = muzzle.CreateChild("Tip");
        var linked = template.AddComponent<Linked>();
        linked.Muzzle = muzzle;
        linked.Tip = tip.Transform;
        // A reference to the component itself: the copy's Partner must be the copy, not the
        // template's component.
        linked.Partner = linked;
        linked.Outside = outside;
        linked.Parts = new[] { muzzle, tip };
        linked.Points = new List<Transform> { tip.Transform };
        linked.Numbers = new[] { 1, 2 };
        // The call list stores a target and a method name, so the target needs remapping too.
        // Otherwise invoking the copy's list would raise the template's Hits.
        linked.OnHit.Add(linked, "Hit");

        var copyEntity = game.Runtime.Cloner.Clone(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var copy = copyEntity.GetComponent<Linked>()!;

        Assert.NotSame(linked, copy);
        Assert.True(copy.Woke, "the copy wakes with its references already remapped");
        Assert.Same(copyEntity.Transform.Find("Muzzle")!.Entity, copy.Muzzle);
        Assert.Same(copyEntity.Transform.Find("Muzzle/Tip"), copy.Tip);
        Assert.Same(copy, copy.Partner);
        Assert.Same(outside, copy.Outside);
        Assert.Equal(new[] { copy.Muzzle, copy.Tip!.Entity }, copy.Parts);
        Assert.Same(copy.Tip, copy.Points[0]);
        // The array must be a new one, or writing to the copy's numbers would change the
        // template's.
        Assert.NotSame(linked.Numbers, copy.Numbers);
        // The muzzle sits at (0,0,1) under its parent, and the copy is placed at (5,0,0) without
        // rotation, which adds up to (5,0,1).
        Assert.Equal(new Vector3(5, 0, 1), copy.Muzzle!.Transform.Position);

        copy.OnHit.Invoke();
        Assert.Equal(1, copy.Hits);
        Assert.Equal(0, linked.Hits);
        Assert.False(template.ActiveInHierarchy, "templates never wake");
    }

    [Fact]
    public void a_clone_of_a_scene_entity_lands_in_the_active_scene_and_is_found_by_name()
    {
        var game = new TestGame(scene => scene.CreateEntity("Crate").AddComponent<Linked>());
        var copy = game.Runtime.Cloner.Clone(game.Find("Crate"));
        Assert.True(copy.ActiveInHierarchy);
        // The original and its copy: both are active, so both are found.
        Assert.Equal(2, game.Runtime.Scenes.FindComponents<Linked>().Count);
    }
}
