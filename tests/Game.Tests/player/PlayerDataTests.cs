/*
 * Checks how PlayerAtts loads, spends and stores its ammunition reserves. A reserve lives in
 * currentMagz and under a numbered playerAmmo key, with its maximum beside it, and the tests
 * compare memory with the stored value to show that they stay in step. They work on a PlayerRig
 * whose first load has already run.
 */
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Player;

public sealed class PlayerDataTests
{
    // maximum, stored reserve (null: first launch) → reserve, stored reserve
    [Theory]
    [InlineData(100, null, 75)]
    [InlineData(7, null, 5)]
    [InlineData(100, 250, 100)]
    [InlineData(100, 40, 40)]
    [InlineData(100, -5, 0)]
    public void Reserves_start_at_three_quarters_on_the_first_launch_and_never_above_the_maximum(int max, int? stored, int reserve)
    {
        using var rig = new PlayerRig(host =>
        {
            if (stored is { } s)
                StoredPrefs.SetInt("playerAmmo1", s);
        }, null);
        // The rig's player started with the defaults; load again with this maximum, as a scene start would.
        rig.Atts.maxMagz[1] = max;
        // The load in the rig has written its own result over the key, so the case's starting
        // state, a value or no key, is put back first.
        if (stored is { } again)
            StoredPrefs.SetInt("playerAmmo1", again);
        else
            rig.Host.Runtime.Prefs.DeleteKey("playerAmmo1");
        rig.Atts.LoadReserves();
        // A first launch gets three quarters truncated: 7 × 0.75 = 5.25 gives 5. A stored 250 is
        // cut to 100 and -5 is lifted to 0, and the corrected number is written back.
        Assert.Equal((reserve, reserve, max), (rig.Atts.currentMagz[1], StoredPrefs.GetInt("playerAmmo1"), StoredPrefs.GetInt("playerAmmoMax1")));
        for (var i = 0; i < 3; i++)
            Assert.True(rig.Host.Runtime.Prefs.HasKey("playerAmmo" + i) && rig.Host.Runtime.Prefs.HasKey("playerAmmoMax" + i));
    }

    // reserve, clip, clip size → clip after, reserve after (stored)
    [Theory]
    [InlineData(4, 20, 30, 24, 0)]
    [InlineData(40, 20, 30, 30, 30)]
    public void A_reload_takes_what_the_reserve_can_give_and_stores_the_rest(int reserve, int clip, int size, int clipAfter, int reserveAfter)
    {
        using var rig = new PlayerRig();
        var gun = new SceneObject("Rifle");
        var att = gun.AddComponent<GunAtt>();
        (att.bulletStyle, att.currentClipCapacity, att.maxClipCapacity) = (2, clip, size);
        rig.Atts.cGun = gun.Transform;
        rig.Atts.SetReserve(2, reserve);
        rig.Host.Step();
        rig.Atts.ReloadDone();
        // The clip lacks 30 - 20 = 10. A reserve of 4 gives what it has, so the clip ends at 24; a
        // reserve of 40 gives 10 and keeps 30.
        Assert.Equal((clipAfter, reserveAfter, reserveAfter), (att.currentClipCapacity, rig.Atts.currentMagz[2], StoredPrefs.GetInt("playerAmmo2")));
    }

    [Fact]
    public void A_refill_is_stored_at_once_not_at_the_next_reload()
    {
        using var rig = new PlayerRig();
        rig.Atts.SetReserve(0, 3);
        rig.State.MaxAmmo();
        // No frame or reload comes between the refill and this read, so MaxAmmo itself must store
        // the value.
        Assert.Equal(100, StoredPrefs.GetInt("playerAmmo0"));
    }

    [Fact]
    public void Reload_events_with_nothing_in_hand_change_nothing()
    {
        using var rig = new PlayerRig();
        rig.Atts.ReloadDone();
        rig.Atts.NewClipInLeftHand();
        Assert.False(rig.Atts.isNewClipInLeftHand);
    }
}
