/*
 * Builds a chain of three transforms, reads the world values of its lower levels so that they are
 * kept, makes one change and compares the leaf's values with ones worked out from the chain. The
 * reading has to come before the change, because a value never read could not be stale. Each case
 * of the theory makes one change, to the leaf itself or somewhere above it.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.Scene;

/// <summary>World values kept between reads follow every change above them, and equal what a fresh chain gives.</summary>
public class TransformKeptValuesTests
{
    /// <summary>
    /// Each string has to match a case label in the switch word for word, since a name without a
    /// case would change nothing.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "grandparent moved", "grandparent turned", "grandparent scaled", "parent's world position set", "parent's rotation set",
        "reparented", "moved to the root", "own local position", "grandparent Translate", "grandparent Rotate",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_above_or_at_a_transform_is_seen_by_its_kept_world_values(string change)
    {
        using var w = new TestWorld();
        Transform top = new GameObject("Top").transform, mid = new GameObject("Mid").transform, leaf = new GameObject("Leaf").transform;
        Transform other = new GameObject("Other").transform;
        other.position = new Vector3(-4f, 1f, 2f);
        other.localRotation = Quaternion.Euler(0f, 30f, 0f);
        mid.SetParent(top, false);
        leaf.SetParent(mid, false);
        top.position = new Vector3(1f, 2f, 3f);
        // A turn about all three axes, with the uneven scale below, makes a wrong order of
        // combination show in the result.
        top.localRotation = Quaternion.Euler(10f, 20f, 30f);
        mid.localPosition = new Vector3(0f, 1f, 0.5f);
        mid.localScale = new Vector3(2f, 1f, 1f);
        leaf.localPosition = new Vector3(0.25f, 0f, 1f);

        // Read everything once, so every level keeps its values.
        _ = (leaf.position, leaf.rotation, leaf.lossyScale, leaf.localToWorldMatrix, mid.position, mid.rotation);

        switch (change)
        {
            case "grandparent moved": top.position += new Vector3(0f, 0f, 5f); break;
            case "grandparent turned": top.localRotation = Quaternion.Euler(0f, 90f, 0f); break;
            case "grandparent scaled": top.localScale = new Vector3(1f, 3f, 1f); break;
            case "parent's world position set": mid.position = new Vector3(7f, 0f, 0f); break;
            case "parent's rotation set": mid.rotation = Quaternion.Euler(45f, 0f, 0f); break;
            // The local values are kept, so the world values of mid and leaf have to change with
            // the new parent.
            case "reparented": mid.SetParent(other, worldPositionStays: false); break;
            case "moved to the root": mid.SetParent(null, worldPositionStays: false); break;
            case "own local position": leaf.localPosition = new Vector3(3f, 3f, 3f); break;
            case "grandparent Translate": top.Translate(1f, 0f, 0f); break;
            case "grandparent Rotate": top.Rotate(0f, 45f, 0f); break;
        }

        // What the chain of local values gives, worked out afresh.
        Transform? p = leaf.parent;
        Vector3 expected = p is null ? leaf.localPosition : p.TransformPoint(leaf.localPosition);
        Quaternion rot = leaf.localRotation;
        // Each parent's rotation multiplies from the left, giving top * mid * leaf for the full
        // chain. After a move to the root the walk ends at mid.
        for (Transform? t = leaf.parent; t is not null; t = t.parent) rot = t.localRotation * rot;
        Assert.Equal(expected, leaf.position);
        Assert.Equal(rot, leaf.rotation);
        // The matrix takes the zero point to its translation, which should be the world position;
        // it is compared within a tolerance, unlike the exact checks above.
        Assert.Equal(leaf.position, leaf.localToWorldMatrix.MultiplyPoint3x4(Vector3.zero), new Vector3Comparer(1e-4f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => (a - b).magnitude <= tolerance;
        /// <summary>
        /// Values equal within a tolerance need equal hashes, and a constant is the simple way to
        /// keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
