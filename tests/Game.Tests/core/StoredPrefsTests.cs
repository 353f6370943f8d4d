/*
 * Checks how typed values are written to and read from the preference store of the running host.
 * The static StoredPrefs calls and host.Runtime.Prefs reach the same data, so each test creates
 * its host first and can prepare or damage keys through either route. Much of the checking is
 * about when a default replaces a stored value.
 */
using System.Numerics;
using Baymont.Engine.Hosting;

namespace Baymont.Game.Tests.Core;

public sealed class StoredPrefsTests
{
    // Stored integer under "flag" (null: absent) → GetBool, GetBool(default true), GetBool(default false).
    [Theory]
    [InlineData(null, false, true, false)]
    [InlineData(1, true, true, true)]
    [InlineData(0, false, false, false)]
    [InlineData(2, false, false, false)]
    [InlineData(-1, false, false, false)]
    public void A_flag_is_true_exactly_when_the_stored_integer_is_1(int? stored, bool plain, bool withTrue, bool withFalse)
    {
        using var host = new HeadlessHost();
        // A null row writes nothing, which leaves the key absent and is the only case in the table
        // where the default decides the result.
        if (stored is { } v)
            StoredPrefs.SetInt("flag", v);
        Assert.Equal((plain, withTrue, withFalse), (StoredPrefs.GetBool("flag"), StoredPrefs.GetBool("flag", true), StoredPrefs.GetBool("flag", false)));
    }

    [Fact]
    public void Defaults_apply_only_to_absent_keys()
    {
        using var host = new HeadlessHost();
        // Zero and false are stored on purpose: a read that took a zero value to mean "absent"
        // would return 200 or 2.5 below.
        StoredPrefs.SetInt("zero", 0);
        StoredPrefs.SetFloat("zeroF", 0f);
        StoredPrefs.SetBool("off", false);
        Assert.Equal(0, StoredPrefs.GetInt("zero", 200));
        Assert.Equal(0f, StoredPrefs.GetFloat("zeroF", 2.5f));
        Assert.Equal(0, StoredPrefs.GetInt("off"));
        Assert.Equal((200, 2.5f), (StoredPrefs.GetInt("absent", 200), StoredPrefs.GetFloat("absent", 2.5f)));
        // Without a default argument, an absent key reads as zero.
        Assert.Equal((0, 0f), (StoredPrefs.GetInt("absent"), StoredPrefs.GetFloat("absent")));
    }

    [Fact]
    public void A_vector_round_trips_and_each_missing_component_falls_back_on_its_own()
    {
        using var host = new HeadlessHost();
        var stored = new Vector3(1.5f, -2.25f, 1e6f);
        StoredPrefs.SetVector3("PlayerLastPosition", stored);
        // The default of 9 differs from all three components, so a component that failed to load
        // would show.
        Assert.Equal(stored, StoredPrefs.GetVector3("PlayerLastPosition", new Vector3(9f)));
        // Each component has its own key, the name followed by VectorX, VectorY or VectorZ.
        // Deleting Y alone makes only Y take its default, 8, while X and Z keep 1.5 and 1e6.
        host.Runtime.Prefs.DeleteKey("PlayerLastPositionVectorY");
        Assert.Equal(new Vector3(1.5f, 8f, 1e6f), StoredPrefs.GetVector3("PlayerLastPosition", new Vector3(7f, 8f, 9f)));
    }

    // What the key holds → GetInt(200), GetFloat(2.5), GetBool(true): a default applies unless the key holds that kind.
    [Theory]
    [InlineData("int", 0, 2.5f, false)]
    [InlineData("float", 200, 0f, true)]
    [InlineData("string", 200, 2.5f, true)]
    public void Reads_with_a_default_test_the_key_under_their_own_kind(string held, int asInt, float asFloat, bool asBool)
    {
        using var host = new HeadlessHost();
        switch (held)
        {
            case "int": StoredPrefs.SetInt("k", 0); break;
            case "float": StoredPrefs.SetFloat("k", 0f); break;
            // The text "0" looks like a number but is held as a string, so none of the three typed
            // reads may convert it.
            default: host.Runtime.Prefs.SetString("k", "0"); break;
        }
        // With the float 0 stored, GetInt gives 200, GetFloat gives 0 and GetBool gives true,
        // because the flag is read as an integer.
        Assert.Equal((asInt, asFloat, asBool), (StoredPrefs.GetInt("k", 200), StoredPrefs.GetFloat("k", 2.5f), StoredPrefs.GetBool("k", true)));
    }
}
