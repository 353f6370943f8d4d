using Baymont.Engine.Audio;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.RaylibBackend;

namespace Baymont;

/// <summary>Connects the desktop backends (input, audio, extra draw passes) to a runtime; one line per backend. Returns the audio backend.</summary>
public static class DesktopBackends
{
    public static RaylibAudio Attach(Runtime runtime, RaylibHost host)
    {
        runtime.GetSystem<InputSystem>().Backend = new RaylibInput();
        InputSmokeCommands.Register();
        host.AddPass(new UiRenderer());
        var audio = new RaylibAudio();
        audio.Open();
        runtime.GetSystem<AudioSystem>().Backend = audio;
        ResourceSmoke.Register(host, audio);
        host.AddPass(new AdNetworkPass());
        return audio;
    }
}
