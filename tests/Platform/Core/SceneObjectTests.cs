/*
 * Tests the tree of game objects without scenes: active state, parents, world and local
 * coordinates, and the order of siblings. Most tests build a few objects, change one of them and
 * read the result straight away, as these properties follow a change without a tick. A world
 * position is the parent's position plus the local position times the parent's scale, and setting
 * Position or changing parents works that sum backwards. Where hooks matter, a probe writes them
 * to the journal.
 */
using System.Numerics;
using Laundry.Platform.Core;

namespace Laundry.Tests.Platform.Core;

public sealed class SceneObjectTests : IDisposable
{
    readonly EngineFixture f = new();
    readonly List<string> journal = [];

    public void Dispose() => f.Dispose();

    [Fact]
    public void ActiveInHierarchy_FollowsEveryAncestor()
    {
        var root = new GameObject("Root");
        var mid = new GameObject("Mid", root);
        var leaf = new GameObject("Leaf", mid);

        root.SetActive(false);
        Assert.Equal((false, false, false), (root.ActiveInHierarchy, mid.ActiveInHierarchy, leaf.ActiveInHierarchy));
        // ActiveSelf is the object's own flag. An inactive ancestor hides the object but leaves
        // that flag alone.
        Assert.True(leaf.ActiveSelf);

        // The leaf's own flag can change while it is hidden, and takes effect when the root comes
        // back.
        leaf.SetActive(false);
        root.SetActive(true);
        Assert.Equal((true, true, false), (root.ActiveInHierarchy, mid.ActiveInHierarchy, leaf.ActiveInHierarchy));

        leaf.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);
    }

    [Fact]
    public void NewChild_OfInactiveParent_IsInactiveAndWakesOnActivation()
    {
        var shelf = new GameObject("Shelf");
        shelf.SetActive(false);
        var item = new GameObject("Item", shelf);
        item.AddComponent<Probe>(p => p.Journal = journal);

        Assert.False(item.ActiveInHierarchy);
        Assert.Empty(journal);
        f.Tick();
        Assert.Empty(journal);

        // Activating the parent runs the delayed Awake of the child at once, within this call.
        shelf.SetActive(true);
        Assert.Equal(["Item.Awake", "Item.OnEnable"], journal);
    }

    [Fact]
    public void SetParent_TakesActiveStateOfNewParent()
    {
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        var shown = new GameObject("Shown");
        var cup = new GameObject("Cup", shown);
        cup.AddComponent<Probe>(p => p.Journal = journal);
        // Drops the Awake and OnEnable from creation, leaving just what the two moves cause.
        journal.Clear();

        cup.SetParent(hidden);
        Assert.False(cup.ActiveInHierarchy);
        cup.SetParent(shown);
        Assert.True(cup.ActiveInHierarchy);
        Assert.Equal(["Cup.OnDisable", "Cup.OnEnable"], journal);
    }

    /// <summary>
    /// The expected local position is (world - parent position) / parent scale. In the third row
    /// (300 - 100) / 2 = 100 and (250 - 50) / 2 = 100. In the last (0 + 20) / 0.5 = 40 and (30 -
    /// 10) / 4 = 5, which also covers a negative position and uneven scale.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2> Reparenting => new()
    {
        // new parent position, new parent scale, child world position, expected local position
        { new(0, 0), new(1, 1), new(30, 40), new(30, 40) },
        { new(100, 50), new(1, 1), new(130, 90), new(30, 40) },
        { new(100, 50), new(2, 2), new(300, 250), new(100, 100) },
        { new(-20, 10), new(0.5f, 4), new(0, 30), new(40, 5) },
    };

    [Theory, MemberData(nameof(Reparenting))]
    public void SetParent_KeepsWorldPosition(Vector2 parentAt, Vector2 parentScale, Vector2 childWorld, Vector2 expectedLocal)
    {
        // The old parent is moved and scaled so that the child's local position differs from its
        // world position. Keeping the local values by mistake would then show.
        var oldParent = new GameObject("Old") { LocalPosition = new(7, 9), LocalScale = new(3, 3) };
        var child = new GameObject("Basket", oldParent) { Position = childWorld };
        // Half of the position comes from each level, and as the grandparent has scale one they
        // add up to parentAt. The conversion must therefore use the whole chain and not just the
        // direct parent.
        var grandParent = new GameObject("Shop") { LocalPosition = parentAt / 2, LocalScale = Vector2.One };
        var newParent = new GameObject("Counter", grandParent) { LocalPosition = parentAt / 2, LocalScale = parentScale };

        child.SetParent(newParent);

        Assert.Same(newParent, child.Parent);
        AssertNear(childWorld, child.Position);
        AssertNear(expectedLocal, child.LocalPosition);
    }

    [Fact]
    public void SetParent_WithoutKeepingWorld_KeepsLocalPosition()
    {
        var a = new GameObject("A") { LocalPosition = new(10, 10) };
        var b = new GameObject("B") { LocalPosition = new(500, 0) };
        var child = new GameObject("C", a) { LocalPosition = new(1, 2) };

        child.SetParent(b, keepWorldPosition: false);

        Assert.Equal(new Vector2(1, 2), child.LocalPosition);
        // The local (1, 2) is kept and now counts from B: 500 + 1 and 0 + 2.
        Assert.Equal(new Vector2(501, 2), child.Position);
    }

    [Fact]
    public void SetParent_UnderOwnDescendant_Throws()
    {
        var a = new GameObject("A");
        var b = new GameObject("B", a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        // The refused move must leave the tree as it was, with A still a root.
        Assert.Null(a.Parent);
    }

    [Fact]
    public void WorldPositionAndScale_ComposeDownTheHierarchy()
    {
        var root = new GameObject("Root") { LocalPosition = new(10, 20), LocalScale = new(2, 2) };
        var mid = new GameObject("Mid", root) { LocalPosition = new(5, 5), LocalScale = new(3, 1) };
        var leaf = new GameObject("Leaf", mid) { LocalPosition = new(1, 1) };

        // Mid is at 10 + 5 * 2 = 20 and 20 + 5 * 2 = 30, with scale 2 * 3 = 6 and 2 * 1 = 2. The
        // leaf adds its (1, 1) times that scale: 20 + 6 = 26 and 30 + 2 = 32.
        Assert.Equal(new Vector2(20, 30), mid.Position);
        Assert.Equal(new Vector2(6, 2), mid.Scale);
        Assert.Equal(new Vector2(26, 32), leaf.Position);
        Assert.Equal(new Vector2(6, 2), leaf.Scale);

        // Setting the world position solves for the local one: (32 - 20) / 6 = 2 and (40 - 30) / 2
        // = 5.
        leaf.Position = new Vector2(32, 40);
        Assert.Equal(new Vector2(2, 5), leaf.LocalPosition);

        root.LocalPosition = new Vector2(0, 0); // children follow their parent
        // Mid is now at (10, 10), so the leaf is at 10 + 2 * 6 = 22 and 10 + 5 * 2 = 20.
        Assert.Equal(new Vector2(22, 20), leaf.Position);
    }

    [Fact]
    public void SiblingOrder_IsCreationOrderUntilMoved()
    {
        var shelf = new GameObject("Shelf");
        GameObject[] kids = [new("A", shelf), new("B", shelf), new("C", shelf), new("D", shelf)];

        Assert.Equal("ABCD", Names(shelf));
        Assert.Equal([0, 1, 2, 3], kids.Select(k => k.SiblingIndex));

        kids[3].SetAsFirstSibling();
        Assert.Equal("DABC", Names(shelf));
        kids[3].SetAsLastSibling();
        Assert.Equal("ABCD", Names(shelf));
        // The index is the place in the finished list: with A taken out, BCD remains, and A goes
        // in at 2 to give BCAD.
        kids[0].SetSiblingIndex(2);
        Assert.Equal("BCAD", Names(shelf));
        Assert.Equal(2, kids[0].SiblingIndex);

        var other = new GameObject("Other", shelf);
        // When B leaves, the gap closes and the later siblings move down, so Other ends at 3 and
        // not at 4.
        kids[1].SetParent(new GameObject("Elsewhere"));
        Assert.Equal("CADOther", Names(shelf));
        Assert.Equal(3, other.SiblingIndex);
    }

    [Fact]
    public void SiblingOrder_OfRoots_CanBeMoved()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        Assert.Equal(0, a.SiblingIndex);
        b.SetAsFirstSibling();
        // Roots have a sibling order too, and Roots lists them in it.
        Assert.Equal([b, a], f.Engine.Objects.Roots);
        Assert.Equal(1, a.SiblingIndex);
    }

    static string Names(GameObject o) => string.Concat(o.Children.Select(c => c.Name));

    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // Positions that went through a division by the scale may be off by a rounding error, so
        // they are compared by distance and not exactly.
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
