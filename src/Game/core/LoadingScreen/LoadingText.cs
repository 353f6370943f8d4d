/*
 * Builds the three texts once in Start, then a routine without an end cycles through them; a full
 * round takes 6 s, and the dots stand still while game time is stopped.
 */
using System.Collections;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;
using Baymont.Engine.UI;

/// <summary>Animates the loading text's dots: the base text with ".", "..", "...", 2 s of game time each, round and round.</summary>
public class LoadingText : Component
{
    private readonly string[] _frames = new string[3];
    private readonly WaitForGameSeconds _wait = new(2f);

    public Text? textComponent;
    public string text = "";

    protected override void Start()
    {
        if (textComponent is null)
            return;
        // The base text is read only here, so a value written to the component later is
        // overwritten at the next step.
        text = textComponent.Value;
        _frames[0] = text + ".";
        _frames[1] = text + "..";
        _frames[2] = text + "...";
        StartRoutine(Dots());
    }

    private IEnumerator Dots()
    {
        while (true)
        {
            for (var i = 0; i < _frames.Length; i++)
            {
                textComponent!.Value = _frames[i];
                yield return _wait;
            }
        }
    }
}
