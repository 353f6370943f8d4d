using Baymont.Engine.Hosting;
using Baymont.Engine.Rendering;
using Raylib_cs;

namespace Baymont.Engine.RaylibBackend;

/// <summary>Window settings of the desktop host.</summary>
public sealed class RaylibHostOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Baymont";

    /// <summary>Frame-rate cap; 0 draws as fast as possible (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>
    /// Four-sample antialiasing. Off by default: on the software renderer it costs about half the frame rate of the
    /// city (measured 211 against 68 fps at street level).
    /// </summary>
    public bool Antialiasing { get; init; }
}

/// <summary>
/// The desktop game loop: runs the runtime's frame, draws every camera through the registered passes, takes
/// requested screenshots, then ends the frame. The caller must have checked that a display exists: Raylib kills
/// the process when it cannot open a window.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly List<IRaylibDrawPass> _passes = [];
    private readonly List<Camera> _cameras = [];
    private readonly Queue<string> _screenshots = new();
    private readonly RaylibHostOptions _options;
    private readonly SceneRenderer _scene = new();
    private bool _open;

    // Entries of each GPU cache looked at per frame for engine objects that are gone.
    private const int SweepPerFrame = 64;

    public RaylibHost(RaylibHostOptions? options = null)
    {
        _options = options ?? new RaylibHostOptions();
        AddPass(_scene);
        AddPass(new ReflectionPass(_scene));
        AddPass(new ScreenTextPass());
        AddPass(new BackdropPass(_options.Antialiasing));
        AddPass(new DebugLinePass());
    }

    public RaylibFonts Fonts { get; } = new();

    public IReadOnlyList<IRaylibDrawPass> Passes => _passes;

    /// <summary>Called after each frame ends (the smoke runner ticks here); returning false stops the loop.</summary>
    public Func<bool>? AfterFrame { get; set; }

    /// <summary>Seconds the last frame took, measured by the window layer.</summary>
    public float LastFrameSeconds { get; private set; }

    /// <summary>Engine meshes with a GPU copy.</summary>
    public int GpuMeshCount => _scene.Meshes.Count;

    /// <summary>Engine textures and render textures with a GPU copy.</summary>
    public int GpuTextureCount => RaylibTextures.Count;

    /// <summary>
    /// Frees the GPU copies of meshes and textures whose engine objects have been collected: a bounded look each frame,
    /// every entry when <paramref name="budget"/> is 0.
    /// </summary>
    public void SweepResources(int budget)
    {
        _scene.Meshes.Sweep(budget);
        RaylibTextures.Sweep(budget);
    }

    public void AddPass(IRaylibDrawPass pass)
    {
        var i = _passes.Count;
        while (i > 0 && _passes[i - 1].Order > pass.Order)
            i--;
        _passes.Insert(i, pass);
        if (_open)
            pass.Load(this);
    }

    public T? FindPass<T>() where T : class, IRaylibDrawPass
    {
        foreach (var p in _passes)
        {
            if (p is T t)
                return t;
        }
        return null;
    }

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _screenshots.Enqueue(path);

    public void Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(_options.Antialiasing ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(_options.TargetFps);
        Fonts.Load();
        _open = true;
        foreach (var p in _passes)
            p.Load(this);
        Log.Info($"Window open: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
    }

    /// <summary>Runs frames until the window closes, the game asks to quit or <see cref="AfterFrame"/> says stop.</summary>
    public void Run(Runtime runtime)
    {
        if (!_open)
            Open();
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
        {
            Screen.Width = Raylib.GetScreenWidth();
            Screen.Height = Raylib.GetScreenHeight();
            LastFrameSeconds = Raylib.GetFrameTime();
            runtime.Update(LastFrameSeconds);
            DrawFrame();
            runtime.EndFrame();
            SweepResources(SweepPerFrame);
            if (AfterFrame is not null && !AfterFrame())
                break;
        }
    }

    private void DrawFrame()
    {
        Raylib.BeginDrawing();
        _cameras.Clear();
        _cameras.AddRange(RenderWorld.Current.Cameras);
        // Insertion sort by depth keeps this allocation-free.
        for (var i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            var j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
        foreach (var p in _passes)
        {
            try
            {
                p.DrawOffscreen();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Draw pass {p.GetType().Name}");
            }
        }
        Raylib.ClearBackground(CameraViewport.ScreenClearColor(_cameras));
        foreach (var camera in _cameras)
        {
            Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
            CameraViewport.Begin(camera);
            foreach (var p in _passes)
            {
                try
                {
                    p.Draw3D(camera);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"Draw pass {p.GetType().Name}");
                }
            }
            CameraViewport.End(camera);
        }
        foreach (var p in _passes)
        {
            try
            {
                p.Draw2D();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Draw pass {p.GetType().Name}");
            }
        }
        // Read the back buffer before it is swapped away; 2D drawing is batched, so flush it first.
        if (_screenshots.Count > 0)
            Rlgl.DrawRenderBatchActive();
        while (_screenshots.Count > 0)
            SaveScreenshot(_screenshots.Dequeue());
        Raylib.EndDrawing();
    }

    private static void SaveScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null)
                Directory.CreateDirectory(dir);
            var image = Raylib.LoadImageFromScreen();
            if (!Raylib.ExportImage(image, path))
                Log.Error($"Screenshot could not be written to '{path}'");
            else
                Log.Info($"Screenshot saved: {path}");
            Raylib.UnloadImage(image);
        }
        catch (IOException e)
        {
            Log.Error($"Screenshot '{path}' failed: {e.Message}");
        }
    }

    public void Dispose()
    {
        if (!_open)
            return;
        foreach (var p in _passes)
        {
            try
            {
                p.Unload();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Unloading pass {p.GetType().Name}");
            }
        }
        Fonts.Unload();
        Raylib.CloseWindow();
        _open = false;
    }
}
