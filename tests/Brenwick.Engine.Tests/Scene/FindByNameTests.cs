using Brenwick.Engine;

namespace Brenwick.Engine.Tests.Scene;

/// <summary>Finding an object by name answers as a walk of the active tree would: the first active one in tree order.</summary>
public class FindByNameTests
{
    [Fact]
    public void Find_sees_renames_destroys_and_activity_and_picks_the_first_in_tree_order_among_several()
    {
        using var w = new TestWorld();
        var root = new GameObject("Root");
        var late = new GameObject("Target");
        var early = new GameObject("Other");
        early.transform.SetParent(root.transform, false);
        late.transform.SetParent(root.transform, false);
        late.transform.SetAsFirstSibling();

        Assert.Same(late, GameObject.Find("Target"));

        // A rename moves it in the index: found by the new name, gone from the old.
        early.name = "Target";
        late.name = "Moved";
        Assert.Same(early, GameObject.Find("Target"));
        Assert.Same(late, GameObject.Find("Moved"));

        // Two active of one name: the first in tree order, whichever was made or renamed first.
        late.name = "Target";
        Assert.Same(late, GameObject.Find("Target"));
        early.transform.SetAsFirstSibling();
        Assert.Same(early, GameObject.Find("Target"));

        // Inactive (itself or through a parent) and destroyed objects are not found.
        early.SetActive(false);
        Assert.Same(late, GameObject.Find("Target"));
        root.SetActive(false);
        Assert.Null(GameObject.Find("Target"));
        root.SetActive(true);
        EngineObject.DestroyImmediate(late);
        Assert.Null(GameObject.Find("Target"));
        early.SetActive(true);
        Assert.Same(early, GameObject.Find("Target"));
        Assert.Null(GameObject.Find("Nobody"));
    }
}
