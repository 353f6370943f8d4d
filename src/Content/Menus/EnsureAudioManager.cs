using Baymont.Engine.Scenes;
using OrvelGames.Audio;

namespace Baymont.Content.Menus;

/// <summary>Makes the audio manager when its scene starts, so stored volumes apply before the first sound.</summary>
public sealed class EnsureAudioManager : Component
{
    protected override void Start() => _ = AudioManager.Instance;
}
