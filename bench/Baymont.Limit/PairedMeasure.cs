using System.Diagnostics;
using System.Globalization;
using Baymont.Engine;

namespace Baymont.Limit;

/// <summary>
/// The game and the plain frame measured in turns inside one process, a short slice each, so a shared machine's
/// load falls on both alike: the game runs its own frames (the host's loop), then the plain frame of what the game
/// draws at that moment runs for a slice, and so on. The first game frame after a plain slice is not counted (it
/// catches up on the time the slice took).
/// </summary>
internal sealed class PairedMeasure
{
    private readonly float _slice;
    private readonly string _outDir;
    private readonly Stopwatch _watch = new();
    private PlainFrame? _plain;
    private SceneSnapshot? _scene;
    private string _label = "";
    private float _seconds;
    private double _gameTime;
    private double _plainTime;
    private int _gameFrames;
    private int _plainFrames;
    private bool _skipNext;

    public PairedMeasure(float slice, string outDir)
    {
        _slice = slice;
        _outDir = outDir;
    }

    public bool Running => _plain is not null;

    public void Start(float seconds, string label)
    {
        _seconds = seconds;
        _label = label;
        _gameTime = _plainTime = 0;
        _gameFrames = _plainFrames = 0;
        _scene = SceneSnapshot.Live();
        _plain = new PlainFrame(_scene);
        // The plain side's read-back before it is measured (the script took the game's just before).
        _plain.Draw(Path.Combine(_outDir, $"paired-plain-{label}.png"));
        _skipNext = true;
        _watch.Restart();
    }

    /// <summary>Called after each game frame.</summary>
    public void AfterGameFrame()
    {
        if (_plain is null)
            return;
        var elapsed = _watch.Elapsed.TotalSeconds;
        if (_skipNext)
        {
            _skipNext = false;
            _watch.Restart();
            return;
        }
        _gameFrames++;
        if (elapsed < _slice)
            return;
        _gameTime += elapsed;
        _watch.Restart();
        var frames = 0;
        while (_watch.Elapsed.TotalSeconds < _slice)
        {
            _plain.Draw();
            frames++;
        }
        _plainTime += _watch.Elapsed.TotalSeconds;
        _plainFrames += frames;
        _skipNext = true;
        _watch.Restart();
        if (_gameTime >= _seconds && _plainTime >= _seconds)
            Finish();
    }

    private void Finish()
    {
        var game = _gameFrames / _gameTime;
        var plain = _plainFrames / _plainTime;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "paired {0}: game {1:0.0} plain {2:0.0} game/plain {3:0.00}", _label, game, plain, game / plain));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "fps {0}: {1:0.0} over {2:0.0} s (plain {3:0.0})", _label, game, _gameTime, plain));
        _plain!.Dispose();
        _scene!.Dispose();
        _plain = null;
        _scene = null;
    }
}
