/*
 * Checks how layer numbers outside 0 to 31 are handled: setters on objects and names throw, the
 * world's pair setter logs an error and changes nothing, and getters return a plain answer.
 */
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Tests.Physics;

public sealed class LayerRulesTests
{
    [Fact]
    public void A_bad_layer_number_throws_in_set_up_logs_at_run_time_and_never_fails_a_getter()
    {
        using var host = new HeadlessHost();
        host.ExpectError("IgnoreLayerCollision");
        var obj = new SceneObject("o");
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.SetLayerName(-1, "Nowhere"));
        Assert.Equal(0, obj.Layer);

        var world = host.Runtime.GetSystem<PhysicsWorld>();
        // This ignored pair makes wrapping visible: 32 and -31 cut to five bits are 0 and 1, so
        // the lookups below would wrongly return true.
        world.IgnoreLayerCollision(1, 0);
        world.IgnoreLayerCollision(33, 1);
        Assert.Single(host.LogSink.Errors, e => e.Contains("IgnoreLayerCollision", StringComparison.Ordinal));
        Assert.False(world.GetIgnoreLayerCollision(1, 1)); // 33 was not read as 1

        Assert.True(world.GetIgnoreLayerCollision(1, 0));
        Assert.False(world.GetIgnoreLayerCollision(1, 32)); // not read as layer 0
        Assert.False(world.GetIgnoreLayerCollision(-31, 0)); // nor as layer 1
        Assert.Equal("", LayerMask.LayerToName(40));
        Assert.False(new LayerMask(LayerMask.AllLayers).Contains(32));
    }
}
