/*
 * Copies an entity tree in two passes and wakes it last. CopyTree goes through the template depth
 * first and notes each original with its copy in one map; Remap then swaps the references in the
 * copied components that the map knows. The second pass needs the finished map, because a field
 * may point to a part copied later. Only then does Build attach the root to its parent or scene,
 * and Clone wakes it.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Kunai.Engine.Calls;
using Kunai.Engine.Components;
using Kunai.Engine.Scenes;

namespace Kunai.Engine.Hosting;

/// <summary>
/// Copies a template's whole subtree with its components into the active scene. Fields that point
/// inside the subtree are remapped to the copies; arrays, lists and call lists are copied, not shared.
/// The copies wake only once the whole subtree is in place.
/// </summary>
public sealed class Cloner
{
    /// <summary>
    /// Kept per component type and shared by all cloners, so later clones of a type skip the
    /// reflection walk.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();
    private readonly Runtime runtime;

    internal Cloner(Runtime runtime) => this.runtime = runtime;

    public Entity Clone(Entity template, Transform? parent = null)
    {
        var copy = Build(template, parent);
        Wake(copy);
        return copy;
    }

    public Entity Clone(Entity template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Build(template, parent);
        // Build has already written the template's local pose, so the given one must come after
        // it, and before Wake so that waking code finds the final place.
        copy.Transform.SetPositionAndRotation(position, rotation);
        Wake(copy);
        return copy;
    }

    private Entity Build(Entity template, Transform? parent)
    {
        // A parent decides the scene; the active one serves only when there is no parent.
        var scene = parent?.Entity.Scene ?? runtime.Scenes.Active;
        // Keyed by identity, so two objects that compare equal still lead to their own copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CopyTree(template, scene, map);
        foreach (var pair in map)
        {
            if (pair.Value is Component c) Remap(c, map);
        }
        // CopyTree sets the pose of children only, so the root's is copied here.
        root.Transform.LocalPosition = template.Transform.LocalPosition;
        root.Transform.LocalRotation = template.Transform.LocalRotation;
        root.Transform.LocalScale = template.Transform.LocalScale;
        if (parent is null) scene.AddRoot(root);
        else parent.AttachChildForClone(root.Transform);
        return root;
    }

    private static void Wake(Entity root) => root.OnHierarchyChanged(false);

    private static Entity CopyTree(Entity source, Scene scene, Dictionary<object, object> map)
    {
        var copy = Entity.CreateDetached(scene, source.Name, source.ActiveSelf);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            var c = component.CopyForClone();
            copy.AttachWithoutWaking(c);
            map[component] = c;
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CopyTree(child.Entity, scene, map);
            childCopy.Transform.LocalPosition = child.LocalPosition;
            childCopy.Transform.LocalRotation = child.LocalRotation;
            childCopy.Transform.LocalScale = child.LocalScale;
            copy.Transform.AttachChildForClone(childCopy.Transform);
        }
        return copy;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in ReferenceFields.GetOrAdd(copy.GetType(), FindReferenceFields))
        {
            var value = field.GetValue(copy);
            if (value is null) continue;
            var mapped = MapValue(value, field.FieldType, map);
            if (!ReferenceEquals(mapped, value)) field.SetValue(copy, mapped);
        }
    }

    private static object? MapValue(object value, Type declared, Dictionary<object, object> map)
    {
        switch (value)
        {
            case EngineObject or Transform:
                // A target outside the subtree is not in the map and stays shared: with A inside
                // and B outside, the array [A, null, B] becomes [copy of A, null, B].
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case CallList calls:
                return calls.Remapped(t => map.TryGetValue(t, out var m) ? (EngineObject)m : t);
            case Array array:
            {
                var copy = (Array)array.Clone();
                // Clone is shallow: reference elements are still the old ones and are mapped one
                // by one, nested collections included.
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (var i = 0; i < copy.Length; i++)
                    {
                        var item = copy.GetValue(i);
                        if (item is not null) copy.SetValue(MapValue(item, item.GetType(), map), i);
                    }
                }
                return copy;
            }
            // Only an exact List type is rebuilt; a class derived from it reaches the default case
            // and is returned as it is.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(item is null ? null : MapValue(item, item.GetType(), map));
                return copy;
            }
            default:
                return value;
        }
    }

    private static FieldInfo[] FindReferenceFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // Reflection on a derived type leaves out the private fields of its bases, so each level
        // is asked in turn, and DeclaredOnly keeps a field from being listed twice.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.FieldType.IsValueType && !f.IsInitOnly) fields.Add(f);
                else if (!f.FieldType.IsValueType && f.IsInitOnly && IsCollection(f.FieldType)) fields.Add(f);
            }
        }
        return fields.ToArray();
    }

    private static bool IsCollection(Type type) => type.IsArray || typeof(IList).IsAssignableFrom(type) || type == typeof(CallList);
}
