/*
 * Deep-copies a tree of game objects in two passes joined by a map from each original to its copy.
 * The first pass recursively builds inactive objects and their components and fills the map; the
 * second copies serialised fields, which needs the full map because a field may point to an object
 * built later. Anchored positions follow, and activating the root comes last. Each Clone call uses
 * its own instance, so the map never mixes two clones.
 */
using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// Copies a hierarchy: every object with its components, their engine state and serialised fields.
/// References to objects inside the copied hierarchy point to their copies; all others stay as they are.
/// </summary>
internal sealed class HierarchyCloner
{
    private const string CloneSuffix = "(Clone)";

    /// <summary>
    /// Keyed by reference, so two originals that compare equal still get separate copies. Besides
    /// game objects and components, it gains the plain serialisable class instances that CopyValue
    /// meets in fields.
    /// </summary>
    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Clones the hierarchy of a scene object, or of a component's object (giving the copied component).
    /// Callbacks run once the copy is complete, as for any activation.
    /// </summary>
    public static T Clone<T>(T original, Transform? parent) where T : Object
    {
        GameObject source = original switch
        {
            GameObject gameObject => gameObject,
            Component component => component.GameObject,
            _ => throw new ArgumentException($"{original.GetType().Name} objects cannot be instantiated.", nameof(original)),
        };
        var cloner = new HierarchyCloner();
        // Parented only once complete: a parent inside the original would otherwise be copied into itself.
        GameObject root = cloner.CloneObjects(source, null);
        root.Name = source.Name + CloneSuffix;
        // The copied local pose was relative to the source's parent. Without a parent the copy
        // takes the source's world pose instead; with one, a local position of (1, 0, 0) stays (1,
        // 0, 0) under the new parent.
        if (parent is null)
            root.Transform.SetPositionAndRotation(source.Transform.Position, source.Transform.Rotation);
        else
            root.Transform.SetParent(parent, worldPositionStays: false);
        cloner.CopyFields();
        // A root without a parent was just placed in world space, so restoring its anchored
        // position would undo that.
        cloner.KeepAnchoredPositions(parent is null ? root.Transform : null);
        root.SetActive(source.ActiveSelf);
        return (T)cloner.copies[original];
    }

    private GameObject CloneObjects(GameObject original, Transform? parent)
    {
        var copy = GameObject.CreateInactive(original.Name);
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        copy.IsStatic = original.IsStatic;
        copy.HideFlags = original.HideFlags;
        Transform from = original.Transform;
        // A derived transform type has to be added before copy.Transform is read below, so that
        // the map and the local values refer to the final transform.
        if (from.GetType() != typeof(Transform))
            copy.AddComponent(from.GetType());
        Transform to = copy.Transform;
        copies[original] = copy;
        copies[from] = to;
        if (parent is not null)
            to.SetParent(parent, worldPositionStays: false);
        to.LocalPosition = from.LocalPosition;
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
        to.HideFlags = from.HideFlags;

        foreach (Component component in original.ComponentList)
        {
            if (component is Transform)
                continue;
            Component componentCopy = copy.AddComponent(component.GetType());
            componentCopy.HideFlags = component.HideFlags;
            if (component is Behaviour behaviour)
                ((Behaviour)componentCopy).Enabled = behaviour.Enabled;
            copies[component] = componentCopy;
        }
        foreach (Transform child in from)
        {
            GameObject childCopy = CloneObjects(child.GameObject, to);
            // The parent copy is still inactive here, so this only records the child's own flag
            // until Clone activates the root.
            childCopy.SetActive(child.GameObject.ActiveSelf);
        }
        return copy;
    }

    /// <summary>
    /// Gives each copied rectangle (but <paramref name="placedByWorld"/>) its original's anchored position: the
    /// copied local position only matches it in a parent rectangle of the original's size.
    /// </summary>
    private void KeepAnchoredPositions(Transform? placedByWorld)
    {
        foreach ((object original, object copy) in copies)
        {
            if (original is RectTransform from && copy is RectTransform to && to != placedByWorld)
                to.AnchoredPosition = from.AnchoredPosition;
        }
    }

    private void CopyFields()
    {
        // The snapshot is needed because CopyValue adds plain objects to the map during the walk.
        // Those get their fields there, so only components are handled here.
        foreach ((object original, object copy) in copies.ToArray())
        {
            if (original is Component component)
                CopyFieldsOf(component, copy);
        }
    }

    private void CopyFieldsOf(object original, object copy)
    {
        foreach (FieldInfo field in SerializedFields.Of(original.GetType()))
            field.SetValue(copy, CopyValue(field.GetValue(original)));
    }

    private object? CopyValue(object? value)
    {
        switch (value)
        {
            case null:
            case string:
                return value;
            case Object engineObject:
                return copies.GetValueOrDefault(engineObject, engineObject);
            case AnimationCurve curve:
                return curve.Clone();
            case Gradient gradient:
                return gradient.Clone();
            case Array array:
                // Arrays and lists are not entered in the map: two fields sharing one array get
                // two arrays, while a shared plain object stays shared within the clone.
                Array arrayCopy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++)
                    arrayCopy.SetValue(CopyValue(array.GetValue(i)), i);
                return arrayCopy;
            case IList list when list.GetType().IsGenericType && list.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
                foreach (object? item in list)
                    listCopy.Add(CopyValue(item));
                return listCopy;
        }
        Type type = value.GetType();
        // A class instance whose runtime type is not itself plain serialisable is returned as is,
        // so original and clone share it.
        if (type.IsPrimitive || type.IsEnum || !(type.IsValueType || SerializedFields.IsPlainSerializable(type)))
            return value;
        if (!type.IsValueType && copies.TryGetValue(value, out object? shared))
            return shared;
        // A struct arrives boxed, so its box can be filled without touching the original field. A
        // class needs a parameterless constructor, or this throws; its non-serialised fields keep
        // what that constructor gives them.
        object copy = type.IsValueType ? value : Activator.CreateInstance(type, nonPublic: true)!;
        // Entered before its fields are copied, so cycles end: if A points to B and B back to A,
        // copying B finds A's copy here.
        if (!type.IsValueType)
            copies[value] = copy;
        CopyFieldsOf(value, copy);
        return copy;
    }
}
