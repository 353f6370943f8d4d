/*
 * Checks that copying an object hierarchy, from a registered template or from a live object, gives
 * objects that stand on their own. The first test builds a template whose Wiring component refers
 * to its own child, to an outside object, and to parts through a list, an array, a nested class
 * and a delegate, then compares two copies with it. The physics tests copy a falling body and a
 * collider that was already registered, then step the world to show that the copies are simulated
 * separately. A missing template name has to end in a logged error and null.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using static Baymont.Engine.Tests.Physics.PhysicsFixture;

namespace Baymont.Engine.Tests.Scenes;

public sealed class TemplateCopyTests
{
    /// <summary>
    /// Plain data rather than a component: a copy has to clone the instance and also redirect the
    /// Target inside it.
    /// </summary>
    [Serializable]
    public sealed class Settings
    {
        public SceneObject? Target;
        public int Value;
    }

    private sealed class Part : Component
    {
        public int Value;

        public void Touch() => Value++;
    }

    private sealed class Wiring : Component
    {
        public SceneObject? ChildObject;
        public Part? ChildPart;
        public SceneObject? Outside;
        public List<Part> Parts = [];
        public Part[] PartArray = [];
        public Settings Settings = new();
        public Action? Callback;
        /// <summary>
        /// The template holds 99 here, and a copy must come out with 0, the value the field has on
        /// a new component.
        /// </summary>
        [NotCopied] public int Cache;
        public int Awakes;

        protected internal override void Awake() => Awakes++;
    }

    [Fact]
    public void A_copy_is_deep_and_references_inside_the_hierarchy_point_into_the_copy()
    {
        using var host = new HeadlessHost();
        var outside = new SceneObject("outside");
        // Filled in by the factory below, which gives the test the template's own component to
        // compare the copies with.
        Wiring wiring = null!;
        Templates.Register("Rig", () =>
        {
            var root = new SceneObject("rig") { Tag = "Rig", Layer = 7 };
            var child = new SceneObject("arm", root.Transform);
            var part = child.AddComponent<Part>();
            part.Value = 42;
            wiring = root.AddComponent<Wiring>();
            wiring.ChildObject = child;
            wiring.ChildPart = part;
            wiring.Outside = outside;
            wiring.Parts.Add(part);
            wiring.PartArray = [part];
            wiring.Settings = new Settings { Target = child, Value = 3 };
            // The delegate is bound to the template's part. A copy needs one bound to its own
            // part, or calling it would change the template.
            wiring.Callback = part.Touch;
            wiring.Cache = 99;
            return root;
        });
        var template = Templates.Get("Rig")!;
        var a = Templates.Instantiate("Rig")!;
        var b = Templates.Instantiate("Rig")!;

        Assert.Equal(0, wiring.Awakes); // the template itself never wakes
        foreach (var copy in new[] { a, b })
        {
            var w = copy.GetComponent<Wiring>()!;
            var arm = copy.Transform.Find("arm")!.SceneObject;
            Assert.Equal(("rig", "Rig", 7), (copy.Name, copy.Tag, copy.Layer));
            Assert.Same(arm, w.ChildObject);
            Assert.Same(arm.GetComponent<Part>(), w.ChildPart);
            Assert.Equal(42, w.ChildPart!.Value);
            // An object outside the copied hierarchy stays shared; only references into the
            // hierarchy are redirected.
            Assert.Same(outside, w.Outside);
            Assert.Same(w.ChildPart, Assert.Single(w.Parts));
            Assert.Same(w.ChildPart, Assert.Single(w.PartArray));
            Assert.NotSame(wiring.Parts, w.Parts);
            Assert.NotSame(wiring.Settings, w.Settings);
            Assert.Same(arm, w.Settings.Target);
            Assert.Equal(3, w.Settings.Value);
            Assert.Equal(0, w.Cache);
            // Raises 42 to 43 on this copy's part. The check after the loop that the template
            // still holds 42 would fail if the call reached the original.
            w.Callback!();
            Assert.Equal(43, w.ChildPart.Value);
            Assert.Equal(1, w.Awakes);
            Assert.True(copy.ActiveInHierarchy);
        }
        Assert.NotSame(a.GetComponent<Wiring>()!.ChildPart, b.GetComponent<Wiring>()!.ChildPart);
        Assert.Equal(42, wiring.ChildPart!.Value);
        Assert.False(template.ActiveInHierarchy);
        Assert.Null(template.Scene);
    }

    [Fact]
    public void A_missing_template_logs_an_error_and_gives_none()
    {
        using var host = new HeadlessHost();
        host.ExpectError("Template 'Nothing' does not exist");
        Assert.Null(Templates.Instantiate("Nothing"));
        Assert.Null(Templates.Get("Nothing"));
    }

    [Fact]
    public void A_copy_of_a_live_falling_body_gets_its_own_solver_body_and_both_fall_on_their_own()
    {
        Rigidbody original = null!;
        using var host = Host(_ =>
        {
            Ground();
            original = Box("Crate", new Vector3(0, 6, 0));
        });
        // Lets the original pick up speed first, so that the zero velocity expected of the copy
        // differs from what it was copied from.
        host.Step(10);
        var copy = SceneObject.Instantiate(original.SceneObject, new Vector3(3, 6, 0), Quaternion.Identity).GetComponent<Rigidbody>()!;
        Assert.NotSame(original._body, copy._body);
        Assert.Equal(Vector3.Zero, copy.Velocity); // a copy starts at rest
        host.Step(120);
        Assert.Equal(0.5f, original.Transform.Position.Y, 1);
        // Multiplying by 10, rounding and dividing again compares to one decimal place. X must
        // still be 3: the copy falls straight down, beside the original.
        Assert.Equal(new Vector3(3, 0.5f, 0), Vector3.Round(copy.Transform.Position * 10) / 10);
        SceneObject.Destroy(original.SceneObject); // tearing the original down leaves the copy's body alone
        host.Step(5);
        Assert.Equal(0.5f, copy.Transform.Position.Y, 1);
    }

    [Fact]
    public void Copies_of_a_once_registered_collider_take_fresh_ids_so_they_collide_with_each_other()
    {
        BoxCollider template = null!;
        using var host = Host(_ =>
        {
            Ground();
            template = StaticBox("Slab", new Vector3(20, 0.5f, 0), Vector3.One);
            template.SceneObject.AddComponent<Rigidbody>();
        });
        host.Step();
        template.SceneObject.SetActive(false); // registered once, then out of the world: its id stays behind
        var lower = SceneObject.Instantiate(template.SceneObject, new Vector3(0, 0.5f, 0), Quaternion.Identity);
        var upper = SceneObject.Instantiate(template.SceneObject, new Vector3(0, 2f, 0), Quaternion.Identity);
        lower.SetActive(true);
        upper.SetActive(true);
        var ids = new[] { template._id, lower.GetComponent<BoxCollider>()!._id, upper.GetComponent<BoxCollider>()!._id };
        // The template keeps its old id while inactive, so it counts too: a copy that took over
        // that id would leave fewer than three distinct values.
        Assert.Equal(3, ids.Distinct().Count());
        host.Step(120);
        // The lower box is centred at 0.5 and one unit high, so its top is at 1 and the upper box,
        // dropped from 2, comes to rest with its centre at 1.5.
        Assert.Equal(1.5f, upper.Transform.Position.Y, 1); // stands on the lower copy, not inside it
    }
}
