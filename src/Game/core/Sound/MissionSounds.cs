using Baymont.Engine.Audio;

/// <summary>The sounds of one mission kind: one of <see cref="Clip"/> is drawn at random each time.</summary>
[Serializable]
public class MissionSounds
{
    public string name = "";
    public AudioClip[] Clip = [];
}
