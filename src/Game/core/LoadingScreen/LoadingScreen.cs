using System.Collections;
using Baymont.Engine;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace PellamLoadingScreen;

/// <summary>
/// The persistent loading overlay. A real load builds the scene in the background with activation held; at 90 % it
/// lets the scene in at once or, with an advert component and <see cref="EnableAd"/>, covers the screen black, shows
/// the advert and lets the scene in <see cref="SceneDelay"/> after its report; 0.4 s after the load it closes both
/// overlays and sets the time scale to 1. A fake load fills a fake bar and ends in an advert. Every delayed step
/// counts real time, so it runs out while game time is stopped. The newest loading screen replaces the older.
/// </summary>
public sealed partial class LoadingScreen : Component
{
    private const int MaxSteps = 8;
    private static LoadingScreen? inst;
    private readonly LoadingScreenStep[] _stepKinds = new LoadingScreenStep[MaxSteps];
    private readonly float[] _stepDelays = new float[MaxSteps];
    private readonly float[] _stepElapsed = new float[MaxSteps];
    private readonly int[] _stepFrames = new int[MaxSteps];
    private readonly List<Action> _fakeCallbacks = [];
    private int _stepCount;

    public IShowAd? ad;
    public SceneObject? OverLay;
    public SceneObject? BlackOverLay;
    public bool EnableAd = true;
    public bool PreloadAfterSceneLoad;

    /// <summary>Called when a fake load ends, whether its advert closed or failed.</summary>
    public event Action? OnAdClosedEvent;

    /// <summary>Called at every close of the overlays.</summary>
    public event Action? OnSafetyCloseEvent;

    /// <summary>Real seconds between an advert's report and the scene's activation (or a failed fake load's close).</summary>
    public float SceneDelay;

    public bool isVirtuallyDone;
    public float FakeLoad;
    public bool isFakeLoading;
    public LoadOperation? async;

    public static LoadingScreen? Instance => inst.IsAlive() ? inst : null;

    public LoadingScreenState State { get; private set; }

    /// <summary>The running load's progress in 0..1 (0.9 while activation is held); 0 when no load runs.</summary>
    public float Progress => async?.Progress ?? 0f;

    protected override void Awake()
    {
        var older = Instance;
        if (older is not null && older != this)
        {
            SceneObject.Destroy(older.SceneObject);
            inst = null;
        }
        inst = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        ad = GetComponent<IShowAd>();
    }

    public void ShowLoadingScreen() => OverLay?.SetActive(true);

    public void HideLoadingScreen()
    {
        Log.Info("LoadingScreen - HideLoadingScreen");
        OverLay?.SetActive(false);
    }

    public void Load(int index)
    {
        var name = Runtime.Current.Scenes.NameOfBuildIndex(index);
        if (name is null)
        {
            Log.Warning($"LoadingScreen - no scene has build index {index}; nothing is loaded");
            return;
        }
        Load(name);
    }

    /// <summary>Starts a real load; ignored while an earlier load is unfinished.</summary>
    public void Load(string sceneName)
    {
        if (async is not null && !async.IsDone)
            return;
        if (!Runtime.Current.Scenes.IsRegistered(sceneName))
        {
            Log.Warning($"LoadingScreen - scene '{sceneName}' is not registered; nothing is loaded");
            return;
        }
        // A close still pending from the previous load would drop the overlay in the middle of this one.
        CancelStep(LoadingScreenStep.SafetyClose);
        isVirtuallyDone = false;
        if (ad is not null)
        {
            ad.OnCloseCallBack -= OnAdClosed;
            ad.OnFailCallBack -= OnAdFailClosed;
            ad.OnCloseCallBack += OnAdClosed;
            ad.OnFailCallBack += OnAdFailClosed;
        }
        OverLay?.SetActive(true);
        State = LoadingScreenState.Loading;
        StartRoutine(LoadRoutine(sceneName));
    }

    private IEnumerator LoadRoutine(string sceneName)
    {
        var op = Runtime.Current.Scenes.LoadSceneAsync(sceneName);
        if (op is null)
            yield break;
        op.AllowSceneActivation = false;
        async = op;
        yield return op;
    }

    /// <summary>
    /// Starts a fake load; <paramref name="cb"/> runs once when it ends. A request while one is running joins it:
    /// its callback runs at the same end, and a callback given twice runs once.
    /// </summary>
    public void LoadFake(Action? cb)
    {
        if (State is LoadingScreenState.FakeFilling or LoadingScreenState.FakeAwaitingAdvert)
        {
            AddFakeCallback(cb);
            Log.Info("LoadingScreen - LoadFake joins the running fake load");
            return;
        }
        CancelStep(LoadingScreenStep.SafetyClose);
        FakeLoad = 0f;
        _fakeCallbacks.Clear();
        if (ad is not null)
        {
            ad.OnCloseCallBack += OnFakeLoadClose;
            ad.OnFailCallBack += OnFakeLoadAndFailed;
        }
        AddFakeCallback(cb);
        isFakeLoading = true;
        State = LoadingScreenState.FakeFilling;
        OverLay?.SetActive(true);
        Log.Info("LoadingScreen - LoadFake");
    }

    private void AddFakeCallback(Action? cb)
    {
        if (cb is not null && !_fakeCallbacks.Contains(cb))
            _fakeCallbacks.Add(cb);
    }

    protected override void Update()
    {
        RunDueSteps(Time.UnscaledDeltaTime);
        if (isFakeLoading)
        {
            FakeLoad += Rng.Value * 20f;
            if (FakeLoad >= 100f)
            {
                Log.Info("Show black overlay!");
                isFakeLoading = false;
                State = LoadingScreenState.FakeAwaitingAdvert;
                BlackOverLay?.SetActive(true);
                UnscaledInvoke(LoadingScreenStep.ShowAdInvoked, 0.2f);
            }
            return;
        }
        if (async is null)
            return;
        UpdateBar(async.Progress);
        if (!isVirtuallyDone && async.Progress >= 0.9f)
        {
            if (ad is not null && EnableAd)
            {
                Log.Info("Show black overlay!");
                BlackOverLay?.SetActive(true);
                State = LoadingScreenState.AwaitingAdvert;
                ad.Show();
            }
            else
            {
                ShowScene();
            }
            isVirtuallyDone = true;
        }
        if (async.IsDone)
        {
            UnscaledInvoke(LoadingScreenStep.SafetyClose, 0.4f);
            if (PreloadAfterSceneLoad)
                ad?.Preload();
            async = null;
            State = LoadingScreenState.Closing;
        }
    }

    private void OnAdClosed() => OnRealLoadAdvertReport(" - OnAdClosed");

    private void OnAdFailClosed() => OnRealLoadAdvertReport(" - OnAdFailClosed");

    private void OnRealLoadAdvertReport(string what)
    {
        if (State != LoadingScreenState.AwaitingAdvert)
        {
            Log.Info($"{this}{what} ignored: no advert is awaited");
            return;
        }
        Log.Info(this + what);
        State = LoadingScreenState.Activating;
        UnscaledInvoke(LoadingScreenStep.ShowScene, SceneDelay);
    }

    public void ShowScene()
    {
        Log.Info("Showing Next Scene");
        if (async is not null)
            async.AllowSceneActivation = true;
        State = LoadingScreenState.Activating;
        if (ad is not null)
        {
            ad.OnCloseCallBack -= OnAdClosed;
            ad.OnFailCallBack -= OnAdFailClosed;
        }
    }

    public void ShowAdInvoked()
    {
        if (ad is not null)
            ad.Show();
        else if (State == LoadingScreenState.FakeAwaitingAdvert)
            UnscaledInvoke(LoadingScreenStep.FakeLoadWithoutAdvert, SceneDelay);
    }

    public void OnFakeLoadClose()
    {
        if (State != LoadingScreenState.FakeAwaitingAdvert)
            return;
        ad?.ClearCloseCallBack();
        ad?.ClearFailCallBack();
        isFakeLoading = false;
        OnAdClosedEvent?.Invoke();
        Log.Info("LoadingScreen - OnFakeLoadClose");
        SafetyClose();
        RunFakeCallbacks();
    }

    public void OnFakeLoadAndFailed()
    {
        if (State != LoadingScreenState.FakeAwaitingAdvert)
            return;
        Log.Info("FAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAIL");
        State = LoadingScreenState.Closing;
        UnscaledInvoke(LoadingScreenStep.SafetyClose, SceneDelay);
        ad?.ClearCloseCallBack();
        ad?.ClearFailCallBack();
        isFakeLoading = false;
        OnAdClosedEvent?.Invoke();
        RunFakeCallbacks();
    }

    // With no advert component nothing would ever report: end as if the advert had closed at once.
    private void FakeLoadWithoutAdvert()
    {
        if (State != LoadingScreenState.FakeAwaitingAdvert)
            return;
        isFakeLoading = false;
        OnAdClosedEvent?.Invoke();
        Log.Info("LoadingScreen - OnFakeLoadClose (no advert component)");
        SafetyClose();
        RunFakeCallbacks();
    }

    private void RunFakeCallbacks()
    {
        if (_fakeCallbacks.Count == 0)
            return;
        var callbacks = _fakeCallbacks.ToArray();
        _fakeCallbacks.Clear();
        foreach (var cb in callbacks)
            cb();
    }

    /// <summary>Closes both overlays and sets the time scale to 1.</summary>
    public void SafetyClose()
    {
        Log.Info("SafetyClose");
        OverLay?.SetActive(false);
        BlackOverLay?.SetActive(false);
        Time.TimeScale = 1f;
        if (async is null)
            State = LoadingScreenState.Idle;
        OnSafetyCloseEvent?.Invoke();
    }
}
