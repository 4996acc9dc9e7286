using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.Ads;

/// <summary>
/// A local advertising SDK that stands in for a real one and behaves like one: initialisation with a completion
/// callback, a global request configuration, banners and full-screen advertisements that load on a worker thread
/// after a delay and may fail, events raised on that worker thread, and an inspector. It contacts nothing and
/// sends nothing off the machine: what it shows are cards its <see cref="CreativeProvider"/> hands it, drawn in the
/// world's UI above everything else. While a full-screen advertisement is up it takes every input of the frame.
/// </summary>
public sealed partial class AdsSdk : WorldSystem
{
    readonly object gate = new();
    readonly World world;
    readonly AdsWorker worker;
    readonly Random failures;
    readonly List<Ad> live = new();
    readonly List<Action<InitializationStatus>> initCallbacks = new();
    readonly AdOverlay overlay;
    InitPhase init;
    double initDoneAt;
    int serial;
    FullScreenAd? presented;
    double presentedAt;

    enum InitPhase { None, Running, Done }

    AdsSdk(World world, AdsSdkOptions options, IAdCreativeProvider? creatives)
    {
        this.world = world;
        Options = options;
        CreativeProvider = creatives;
        failures = new Random(options.Seed);
        worker = new AdsWorker(options.FrameClock, e => world.Log.Error($"Ads SDK: a callback threw: {e}"));
        overlay = new AdOverlay(world);
    }

    /// <summary>Installs the SDK on <paramref name="world"/> as a system and a service; a second call returns the first.</summary>
    public static AdsSdk Install(World world, AdsSdkOptions? options = null, IAdCreativeProvider? creatives = null)
    {
        if (world.GetService<AdsSdk>() is { } existing) return existing;
        var sdk = new AdsSdk(world, options ?? new AdsSdkOptions(), creatives);
        world.AddSystem(sdk);
        world.SetService(sdk);
        return sdk;
    }

    /// <summary>The world's SDK, or null when advertising is not installed (switched off).</summary>
    public static AdsSdk? Of(World world) => world.GetService<AdsSdk>();

    /// <summary>After input polling (which runs at −100), so the close keys are read before anything else sees them.</summary>
    public override int Order => -90;

    /// <summary>How loads and the full-screen close behave.</summary>
    public AdsSdkOptions Options { get; }

    /// <summary>Supplies every card; with none, every load fails with no fill.</summary>
    public IAdCreativeProvider? CreativeProvider { get; set; }

    /// <summary>The global request configuration (see <see cref="SetRequestConfiguration"/>).</summary>
    public RequestConfiguration RequestConfiguration { get; private set; } = new();

    /// <summary>True once initialisation has completed.</summary>
    public bool IsInitialized
    {
        get { lock (gate) return init == InitPhase.Done; }
    }

    /// <summary>Managed id of the SDK's worker thread, on which every event is raised (0 before the first one).</summary>
    public int WorkerThreadId => worker.ThreadId;

    /// <summary>Seconds on the SDK's clock (frame time or wall time, see <see cref="AdsSdkOptions.FrameClock"/>).</summary>
    public double Now => worker.Now;

    /// <summary>Makes <paramref name="configuration"/> the configuration of every later request.</summary>
    public void SetRequestConfiguration(RequestConfiguration configuration) =>
        RequestConfiguration = configuration ?? throw new ArgumentNullException(nameof(configuration));

    /// <summary>
    /// Starts initialisation; <paramref name="onComplete"/> runs on the worker thread once it is done (at once, on the
    /// worker, when it already is). Loads asked for before it completes wait for it.
    /// </summary>
    public void Initialize(Action<InitializationStatus>? onComplete)
    {
        lock (gate)
        {
            if (init == InitPhase.Done)
            {
                if (onComplete != null) worker.Schedule(0, () => onComplete(Status));
                return;
            }
            if (onComplete != null) initCallbacks.Add(onComplete);
            if (init == InitPhase.Running) return;
            init = InitPhase.Running;
            initDoneAt = worker.Now + Math.Max(0f, Options.InitializationDelaySeconds);
            worker.Schedule(Math.Max(0f, Options.InitializationDelaySeconds), CompleteInitialization);
        }
    }

    static readonly InitializationStatus Status = new(new Dictionary<string, bool> { ["local"] = true });

    void CompleteInitialization()
    {
        Action<InitializationStatus>[] callbacks;
        lock (gate)
        {
            init = InitPhase.Done;
            callbacks = initCallbacks.ToArray();
            initCallbacks.Clear();
        }
        world.Log.Info("Ads SDK initialised (local stand-in: nothing leaves this machine).");
        foreach (var callback in callbacks) callback(Status);
    }

    internal AdState StateOf(Ad ad)
    {
        lock (gate) return ad.StateField;
    }

    internal void Load(Ad ad, AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        lock (gate)
        {
            switch (ad.StateField)
            {
                case AdState.Destroyed:
                    return;
                case AdState.Loading:
                    world.Log.WarningOnce("ads-loading-" + ad.AdUnitId, $"Ads SDK: {ad} is already loading; the extra request is ignored.");
                    return;
                case AdState.Showing or AdState.Used or AdState.Loaded when ad is FullScreenAd:
                    var used = new AdError(AdError.InvalidRequest, $"{ad} was already loaded; create a new one for the next advertisement");
                    worker.Schedule(0, () => ad.RaiseFailedToLoad(used));
                    return;
            }
            if (init == InitPhase.None)
            {
                world.Log.Info("Ads SDK: a load before Initialize; initialising first.");
                Initialize(null);
            }
        }

        // The provider is game code: it runs outside the lock so that it may call back into the SDK.
        int mySerial;
        lock (gate) mySerial = serial++;
        var creative = CreativeProvider?.Creative(ad.Format, ad.AdUnitId, mySerial);

        lock (gate)
        {
            if (ad.StateField == AdState.Destroyed) return;
            var rate = Math.Clamp(Options.FailureRate, 0f, 1f);
            // One draw per load, whatever the outcome, keeps later loads' fates independent of earlier ones.
            var draw = failures.NextDouble();
            ad.PendingCreative = creative;
            ad.PendingFailure = draw < rate ? new AdError(AdError.NoFill, "No fill: no advertisement for this request")
                : creative == null ? new AdError(AdError.NoFill, "No fill: nothing to show for this unit")
                : null;
            var generation = ++ad.LoadGeneration;
            ad.StateField = AdState.Loading;
            if (!live.Contains(ad)) live.Add(ad);
            var now = worker.Now;
            var delay = Math.Max(Math.Max(0f, Options.LoadDelaySeconds), init == InitPhase.Done ? 0 : initDoneAt - now);
            worker.Schedule(delay, () => CompleteLoad(ad, generation));
        }
    }

    void CompleteLoad(Ad ad, int generation)
    {
        AdError? failure;
        lock (gate)
        {
            if (ad.LoadGeneration != generation || ad.StateField != AdState.Loading) return;
            failure = ad.PendingFailure;
            if (failure == null)
            {
                ad.Creative = ad.PendingCreative;
                ad.StateField = AdState.Loaded;
                if (ad is BannerView banner) { banner.ImpressionRecorded = false; banner.LoadedOrder = ++bannerLoads; }
            }
            else ad.StateField = AdState.Failed;
            ad.PendingCreative = null;
            ad.PendingFailure = null;
        }
        if (failure == null) ad.RaiseLoaded();
        else ad.RaiseFailedToLoad(failure);
    }

    internal void Destroy(Ad ad)
    {
        lock (gate)
        {
            if (ad.StateField == AdState.Destroyed) return;
            ad.StateField = AdState.Destroyed;
            ad.LoadGeneration++;
            live.Remove(ad);
            if (presented == ad) presented = null;
        }
    }
}
