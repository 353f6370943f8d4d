using System.Collections;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>The start-up scene's script: 7 s of game time after its scene starts, loads <see cref="menuLevelname"/> in the background.</summary>
public class TutorialChecker : Component
{
    public const float Delay = 7f;

    public string menuLevelname = "";

    protected override void Start() => StartRoutine(LoadMenu());

    private IEnumerator LoadMenu()
    {
        yield return new WaitForGameSeconds(Delay);
        Runtime.Current.Scenes.LoadSceneAsync(menuLevelname);
    }
}
