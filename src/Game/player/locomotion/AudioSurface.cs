using Baymont.Engine;
using Baymont.Engine.Audio;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>One footstep sound set: the clips heard on ground carrying <see cref="tag"/>, played on its own source in
/// shuffled cycles that do not start with the clip that ended the last cycle.</summary>
[Serializable]
public sealed class AudioSurface
{
    private const int MaxShuffles = 10;

    public string tag = "";
    public AudioClip[]? clips;
    public AudioSource? source;
    public int[]? randomIndices;
    public int randomIndex;
    public int prevValue = -1;

    public AudioSurface()
    {
    }

    public AudioSurface(string tag)
    {
        this.tag = tag;
        prevValue = -1;
    }

    /// <summary>Takes the source of the child "PlayerAudio/FootStep" + <see cref="tag"/> under the animator's object.</summary>
    public void SetSource(Component animator)
    {
        var child = animator.Transform.Find("PlayerAudio/FootStep" + tag);
        source = child?.SceneObject.GetComponent<AudioSource>();
        if (source is null)
            Log.Warning($"Footstep surface '{tag}': no audio source at PlayerAudio/FootStep{tag}");
    }

    public void PlayRandomClip()
    {
        if (clips is null || clips.Length == 0)
            return;
        var clip = clips[Next(clips.Length)];
        source?.PlayOneShot(clip);
    }

    /// <summary>The next clip index of the current cycle; a new cycle is shuffled when the last one is used up.</summary>
    public int Next(int len)
    {
        if (len < 2)
            return 0;
        if (randomIndices is null || randomIndices.Length != len)
        {
            randomIndices = new int[len];
            for (var i = 0; i < len; i++)
                randomIndices[i] = i;
            randomIndex = 0;
        }
        if (randomIndex == 0)
        {
            var shuffles = 0;
            do
            {
                Shuffle(randomIndices);
                shuffles++;
            }
            while (randomIndices[0] == prevValue && shuffles < MaxShuffles);
        }
        var result = randomIndices[randomIndex];
        randomIndex = (randomIndex + 1) % len;
        prevValue = result;
        return result;
    }

    private static void Shuffle(int[] a)
    {
        for (var j = 0; j < a.Length - 1; j++)
        {
            var k = Rng.Range(j, a.Length);
            (a[j], a[k]) = (a[k], a[j]);
        }
    }
}
