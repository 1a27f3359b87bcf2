/*
 * Collects the sprites that a GameObject and its descendants refer to through their components'
 * serialized members. Visit walks the transform tree and passes components to Collect, which
 * descends into record values; both fill the one set that Of creates.
 */
using System.Collections;

namespace Sleight.Engine;

/// <summary>Every sprite a subtree's components point at (fields, lists and nested records), each once.</summary>
public static class SpriteReferences
{
    public static IReadOnlyCollection<Sprite> Of(GameObject root)
    {
        var found = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        Visit(root.Transform, found);
        return found;
    }

    static void Visit(Transform transform, HashSet<Sprite> found)
    {
        foreach (var component in transform.GameObject.Components)
            if (component is not Transform) Collect(component, found, 0);
        foreach (var child in transform.children) Visit(child, found);
    }

    static void Collect(object owner, HashSet<Sprite> found, int depth)
    {
        // Components enter at depth 0, so records nested one to four deep are read and a fifth
        // level is skipped, which also ends any cycle among records.
        if (depth > 4) return;
        foreach (var member in SerializedType.For(owner.GetType()).Members)
        {
            switch (member.Get(owner))
            {
                case Sprite sprite:
                    found.Add(sprite);
                    break;
                // A string is itself enumerable, so string members are excluded rather than walked
                // char by char.
                case IEnumerable items when member.Type != typeof(string):
                    foreach (var item in items)
                        if (item is Sprite s) found.Add(s);
                        else if (item is not null && SerializedMember.IsRecordType(item.GetType())) Collect(item, found, depth + 1);
                    break;
                case { } value when SerializedMember.IsRecordType(value.GetType()):
                    Collect(value, found, depth + 1);
                    break;
            }
        }
    }
}
