using Baymont.Engine.Audio;

/// <summary>One station: its clip, its own source playing it all the time (unheard), and where it started.</summary>
[Serializable]
public class RadioStation
{
    public AudioClip? RadioClip;
    public AudioSource? RadioSource;
    public float StartTime;

    /// <summary>Puts the clip on the station's source at <see cref="StartTime"/> and plays it.</summary>
    public void SetClip()
    {
        if (RadioSource is null)
            return;
        // Ready before the first receiver in earshot tunes in: a 30 s clip would hitch the frame that first plays it.
        AudioSystem.Current.Prepare(RadioClip);
        RadioSource.Clip = RadioClip;
        RadioSource.Time = StartTime;
        RadioSource.Play();
    }

    /// <summary>How far the broadcast has got, seconds into the clip.</summary>
    public float GetTime() => RadioSource?.Time ?? 0f;
}
