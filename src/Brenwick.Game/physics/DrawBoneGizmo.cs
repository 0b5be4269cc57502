using Brenwick.Engine;
using PhysicsLab;

namespace AutoCharacter;

/// <summary>
/// A development aid that shows a bone hierarchy: a green sphere at every node, smaller the deeper it
/// sits under <see cref="RootNode"/>, and a yellow line from each node to its parent.
/// </summary>
public class DrawBoneGizmo : Behaviour, IDrawsGizmos
{
    /// <summary>Top of the hierarchy drawn.</summary>
    public Transform? RootNode;

    /// <summary>Sphere radius at the root and its direct children.</summary>
    public float Radius = 0.001f;

    /// <summary>How many levels the size shrinks over.</summary>
    public const int MaxDist = 10;

    private Transform[]? childNodes;

    /// <summary>The nodes drawn (the root's whole subtree, root first), once gathered.</summary>
    internal IReadOnlyList<Transform>? Nodes => childNodes;

    /// <summary>Gathers every transform under <see cref="RootNode"/>, the root included, depth first.</summary>
    public void PopulateChildren()
    {
        var found = new List<Transform>();
        if (RootNode != null) Gather(RootNode, found);
        childNodes = found.ToArray();

        static void Gather(Transform t, List<Transform> into)
        {
            into.Add(t);
            for (int i = 0; i < t.childCount; i++) Gather(t.GetChild(i), into);
        }
    }

    /// <summary>
    /// The size of a node relative to <see cref="Radius"/>: with i the levels between the node and
    /// <see cref="RootNode"/> (at most <see cref="MaxDist"/>), (10 − i) / 10 + 0.1. A node that is not
    /// under the root at all counts as the deepest.
    /// </summary>
    public float FindRadioToRoot(Transform child)
    {
        int i = 0;
        Transform? t = child;
        while (t != RootNode && i < MaxDist)
        {
            t = t!.parent;
            i++;
            if (t == null)
            {
                i = MaxDist;
                break;
            }
        }
        return (MaxDist - i) / (float)MaxDist + 0.1f;
    }

    public void DrawGizmos(IGizmoPainter gizmos)
    {
        if (RootNode == null) return;
        if (childNodes is null) PopulateChildren();
        Transform[] nodes = childNodes!;
        for (int n = 0; n < nodes.Length; n++)
        {
            Transform node = nodes[n];
            if (!EngineObject.IsAlive(node)) continue;
            if (node == RootNode)
            {
                gizmos.DrawSphere(node.position, Radius, Color.green);
                continue;
            }
            gizmos.DrawSphere(node.position, Radius * FindRadioToRoot(node), Color.green);
            if (node.parent != null) gizmos.DrawLine(node.position, node.parent.position, Color.yellow);
        }
    }
}
