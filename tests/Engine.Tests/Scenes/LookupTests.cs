/*
 * Checks how components and objects are found by type, interface, tag, name and path, in what
 * order, and when inactive ones are left out. Build makes one small tree with an inactive branch,
 * and every look-up in the test runs against it. The marks have no behaviour; they share an
 * interface so that one search can match two component types. The destroys come last, because they
 * change the tree for the checks after them.
 */
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Tests.Scenes;

public sealed class LookupTests
{
    private interface IMark
    {
    }

    private sealed class Mark : Component, IMark
    {
    }

    private sealed class OtherMark : Component, IMark
    {
    }

    // root [Mark] ─┬─ hidden (inactive) [OtherMark] ── deep [Mark]
    //              └─ shown "Tagged" [OtherMark, Mark]
    private static (SceneObject Root, SceneObject Hidden, SceneObject Deep, SceneObject Shown) Build()
    {
        var root = new SceneObject("root");
        root.AddComponent<Mark>();
        var hidden = new SceneObject("hidden", root.Transform);
        hidden.AddComponent<OtherMark>();
        var deep = new SceneObject("deep", hidden.Transform);
        deep.AddComponent<Mark>();
        // Only this object is switched off, but "deep" below it becomes inactive with it while its
        // own switch stays on.
        hidden.SetActive(false);
        var shown = new SceneObject("shown", root.Transform) { Tag = "Tagged" };
        shown.AddComponent<OtherMark>();
        shown.AddComponent<Mark>();
        return (root, hidden, deep, shown);
    }

    /// <summary>
    /// Writes each mark as "object.Type", so one string shows both which marks were found and their
    /// order.
    /// </summary>
    private static string Names(IEnumerable<IMark> marks) =>
        string.Join(" ", marks.Select(m => $"{((Component)m).Name}.{m.GetType().Name}"));

    [Fact]
    public void Look_ups_by_interface_follow_creation_order_and_skip_inactive_objects_unless_asked()
    {
        using var host = new HeadlessHost();
        var (root, hidden, deep, shown) = Build();
        Assert.Equal("root.Mark shown.OtherMark shown.Mark", Names(root.GetComponentsInChildren<IMark>()));
        Assert.Equal("root.Mark hidden.OtherMark deep.Mark shown.OtherMark shown.Mark", Names(root.GetComponentsInChildren<IMark>(includeInactive: true)));
        // With two matches on one object, the one added first is returned.
        Assert.IsType<OtherMark>(shown.GetComponent<IMark>());
        Assert.Null(hidden.GetComponentInChildren<Mark>());
        Assert.Same(deep.GetComponent<Mark>(), hidden.GetComponentInChildren<Mark>(includeInactive: true));
        // The search starts at "deep" itself, which is inactive, as is its parent, so the first
        // match that counts is on the root. With inactive ones included, the next check finds
        // deep's own mark.
        Assert.Same(root.GetComponent<Mark>(), deep.GetComponentInParent<Mark>());
        Assert.Same(deep.GetComponent<Mark>(), deep.GetComponentInParent<Mark>(includeInactive: true));
        Assert.Equal("root.Mark shown.OtherMark shown.Mark", Names(SceneObject.FindObjectsOfType<IMark>()));
        // The three active marks plus the two in the hidden branch.
        Assert.Equal(5, SceneObject.FindObjectsOfType<IMark>(includeInactive: true).Length);
        Assert.Same(shown, SceneObject.FindWithTag("Tagged"));
        Assert.Null(SceneObject.Find("deep"));
        // Following a path from a transform does reach inactive objects, unlike the search by name
        // just above.
        Assert.Same(deep.Transform, root.Transform.Find("hidden/deep"));

        SceneObject.Destroy(shown.GetComponent<OtherMark>());
        SceneObject.Destroy(root.GetComponent<Mark>());
        Assert.Same(root.GetComponent<Mark>(), root.GetComponent<IMark>()); // until the end of the frame
        host.Step();
        Assert.Null(root.GetComponent<IMark>());
        // "shown" has lost its OtherMark and the root its Mark; the two marks in the hidden branch
        // still exist but are skipped as inactive.
        Assert.Equal("shown.Mark", Names(SceneObject.FindObjectsOfType<IMark>()));
    }
}
