namespace Baymont.Engine.Audio;

/// <summary>A bus of the mixer: sources routed to it are scaled by its gain and every parent's.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(string name, AudioMixerGroup? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>Volume in decibels (0 = unchanged; -80 is silence for the game's sliders).</summary>
    public float VolumeDb { get; internal set; }

    /// <summary>Linear gain of this group alone: 10^(dB/20).</summary>
    public float Gain => AudioMixer.DbToGain(VolumeDb);

    /// <summary>Gain through this group and all its parents.</summary>
    public float EffectiveGain => Parent is null ? Gain : Gain * Parent.EffectiveGain;

    /// <summary>The group's path from the master ("Master/UI").</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public override string ToString() => Path;
}
