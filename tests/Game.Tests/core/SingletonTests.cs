/*
 * Pins down how a singleton type finds, keeps and replaces its instance: one that woke in a scene,
 * one requested before it woke, a copy of a registered template, or a bare object when there is
 * neither. Small nested types play the services, and several count their Ini calls in a static
 * field to show that initialisation ran once. Those statics outlive the host, so a test that reads
 * a counter sets it to 0 before building its host.
 */
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using OrvelGames.Common;

namespace Baymont.Game.Tests.Core;

// Each test uses its own concrete type: the statics of a singleton are per type and outlive a test's runtime.
public sealed class SingletonTests
{
    public sealed class FirstWins : Singleton<FirstWins>
    {
        /// <summary>
        /// Static, so an Ini run by a duplicate that is then destroyed would be counted too.
        /// </summary>
        public static int Inis;

        protected override void Ini() => Inis++;
    }

    public sealed class Early : Singleton<Early>
    {
        public static int Inis;

        protected override void Ini() => Inis++;
    }

    /// <summary>Asks for <see cref="Early"/> in its own creation step, before the scene's later objects woke.</summary>
    public sealed class AsksEarly : Component
    {
        /// <summary>
        /// Keeps what the early request returned, so the test can compare it with the instance that
        /// holds after the load.
        /// </summary>
        public Early? Got;

        protected override void Awake() => Got = Early.Instance;
    }

    public sealed class FromTemplate : Singleton<FromTemplate>
    {
        public static int Inis;
        /// <summary>
        /// Set on the template and read back from the instance, to show that the instance came from
        /// the template and not from a bare object.
        /// </summary>
        public int Value;

        protected override void Ini() => Inis++;
    }

    public sealed class Bare : Singleton<Bare>
    {
        public static int Inis;

        protected override void Ini() => Inis++;
    }

    public sealed class Misauthored : Singleton<Misauthored>
    {
    }

    public sealed class PerScene : Singleton<PerScene>
    {
        protected override void Awake()
        {
            // Cleared before base.Awake, so that the base class already finds it false when it
            // handles the waking instance.
            keepAcrossLoads = false;
            base.Awake();
        }
    }

    /// <summary>
    /// Only registers the scene; the objects are made when it loads. They are named by index from
    /// 0, so scene One with a count of 2 holds One0 and One1, in that order.
    /// </summary>
    private static void Scene<T>(Runtime rt, string name, int count) where T : Component, new() =>
        rt.Scenes.Register(name, _ =>
        {
            for (var i = 0; i < count; i++)
                new SceneObject($"{name}{i}").AddComponent<T>();
        });

    [Fact]
    public void The_first_instance_wins_survives_loads_and_later_ones_lose_their_whole_object()
    {
        FirstWins.Inis = 0;
        FirstWins? newcomer = null;
        using var host = new HeadlessHost(rt =>
        {
            Scene<FirstWins>(rt, "One", 2);
            // Caught while the scene is built, because the duplicate's object is already gone when
            // the load returns and could not be looked up by name.
            rt.Scenes.Register("Two", _ => newcomer = new SceneObject("Two0").AddComponent<FirstWins>());
        });
        host.LoadScene("One");
        var first = SceneObject.Find("One0")!.GetComponent<FirstWins>()!;
        Assert.Null(SceneObject.Find("One1"));
        Assert.Same(first, FirstWins.Instance);
        Assert.False(first.WillBeDestroyed);

        host.LoadScene("Two");
        Assert.True(newcomer!.WillBeDestroyed);
        Assert.False(newcomer.SceneObject.IsAlive());
        Assert.Same(first, FirstWins.Instance);
        // Survival works by moving the winner's object into the persistent scene, out of reach of
        // the next load.
        Assert.Same(host.Runtime.Scenes.Persistent, first.SceneObject.Scene);
        // Three instances were created over the two scenes, but only the winner was initialised.
        Assert.Equal(1, FirstWins.Inis);
    }

    [Fact]
    public void A_request_before_the_scenes_instances_woke_adopts_the_first_and_destroys_the_others()
    {
        Early.Inis = 0;
        using var host = new HeadlessHost(rt => rt.Scenes.Register("S", _ =>
        {
            // The order matters: the asker comes first, so its request arrives before e0 and e1
            // have woken. Placed last, it would only meet an instance that is already settled.
            new SceneObject("asker").AddComponent<AsksEarly>();
            new SceneObject("e0").AddComponent<Early>();
            new SceneObject("e1").AddComponent<Early>();
        }));
        host.LoadScene("S");
        var got = SceneObject.Find("asker")!.GetComponent<AsksEarly>()!.Got;
        Assert.NotNull(got);
        Assert.Equal("e0", got.Name);
        Assert.Same(got, Early.Instance);
        Assert.Null(SceneObject.Find("e1"));
        // No object named after the type exists, so the request adopted e0 and did not build a
        // bare one beside it.
        Assert.Null(SceneObject.Find(nameof(Early)));
        Assert.Equal(1, Early.Inis);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_none_anywhere_a_copy_of_the_template_is_made_initialised_once_and_kept_across_loads(bool templateActive)
    {
        FromTemplate.Inis = 0;
        using var host = new HeadlessHost(rt =>
        {
            rt.Scenes.Register("A", _ => { });
            rt.Scenes.Register("B", _ => { });
            // The key is "Singleton/" followed by the type's name; a template under another key
            // would not be picked up for this type.
            rt.Templates.Register("Singleton/FromTemplate", () =>
            {
                var root = new SceneObject("service root");
                root.AddComponent<FromTemplate>().Value = 7;
                new SceneObject("part", root.Transform);
                root.SetActive(templateActive);
                return root;
            });
        });
        host.LoadScene("A");
        var s = FromTemplate.Instance;
        Assert.Equal(("service root", 7), (s.Name, s.Value));
        // Holds for the inactive template as well, so initialisation does not wait for the copy to
        // become active.
        Assert.Equal(1, FromTemplate.Inis);
        host.LoadScene("B");
        // Switching on a copy that was inactive until now may wake it for the first time; the
        // count of 1 at the end shows that this does not initialise it again.
        s.SceneObject.SetActive(true);
        host.Step();
        Assert.True(s.IsAlive());
        Assert.NotNull(s.Transform.Find("part"));
        Assert.Same(s, FromTemplate.Instance);
        Assert.Equal(1, FromTemplate.Inis);
    }

    [Fact]
    public void With_no_template_a_bare_object_named_after_the_type_holds_the_instance()
    {
        Bare.Inis = 0;
        using var host = new HeadlessHost();
        var s = Bare.Instance;
        Assert.Equal(nameof(Bare), s.SceneObject.Name);
        Assert.Equal(2, s.SceneObject.ComponentCount);
        Assert.Same(s, Bare.GetInstance());
        Assert.Equal(1, Bare.Inis);
    }

    [Fact]
    public void A_template_without_the_component_on_its_root_is_reported_and_a_bare_object_used()
    {
        using var host = new HeadlessHost(rt => rt.Templates.Register("Singleton/Misauthored", () =>
        {
            var root = new SceneObject("wrong");
            // The component sits on a child, not on the root, which is what makes the template
            // unusable.
            new SceneObject("child", root.Transform).AddComponent<Misauthored>();
            return root;
        }));
        host.ExpectError("Template 'Singleton/Misauthored' has no Misauthored on its root object");
        var s = Misauthored.Instance;
        Assert.Equal(nameof(Misauthored), s.SceneObject.Name);
        Assert.Null(SceneObject.Find("wrong"));
        // A step gives the rejected copy time to go. The component on its child must neither
        // displace the bare instance nor remain beside it.
        host.Step();
        Assert.True(s.IsAlive());
        Assert.Same(s, Misauthored.Instance);
        Assert.Single(SceneObject.FindObjectsOfType<Misauthored>());
    }

    [Fact]
    public void A_type_that_turns_survival_off_is_replaced_by_each_scenes_own_instance()
    {
        using var host = new HeadlessHost(rt =>
        {
            Scene<PerScene>(rt, "One", 1);
            Scene<PerScene>(rt, "Two", 1);
        });
        host.LoadScene("One");
        // Taken before the second load, since afterwards Instance gives the new scene's object.
        var old = PerScene.Instance;
        host.LoadScene("Two");
        Assert.False(old.IsAlive());
        Assert.Equal("Two0", PerScene.Instance.Name);
        Assert.Equal("Two", PerScene.Instance.SceneObject.Scene!.Name);
    }

    [Fact]
    public void An_instance_of_a_finished_run_is_not_returned_by_the_next()
    {
        Bare old;
        // The first host is disposed as this statement ends, before the second is built, yet the
        // static reference of the type lives on. The next run must therefore not take a non-null
        // reference as proof of a live instance.
        using (new HeadlessHost())
            old = Bare.Instance;
        using var host = new HeadlessHost();
        Assert.False(old.IsAlive());
        Assert.NotSame(old, Bare.Instance);
        Assert.True(Bare.Instance.IsAlive());
    }
}
