using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.Ads;

public sealed partial class AdsSdk
{
    int bannerLoads;
    long paidSerial;

    /// <summary>The full-screen advertisement on screen now; null when none.</summary>
    public FullScreenAd? Presented
    {
        get { lock (gate) return presented; }
    }

    /// <summary>True while a full-screen advertisement covers the screen and takes the input.</summary>
    public bool IsShowingFullScreen => Presented != null;

    /// <summary>True when the presented advertisement's close button is up (after <see cref="AdsSdkOptions.CloseAfterSeconds"/>).</summary>
    public bool CanClose
    {
        get { lock (gate) return presented != null && world.Time.UnscaledTime - presentedAt >= Options.CloseAfterSeconds; }
    }

    /// <summary>Whole seconds left before the close button appears (0 once it is up or with nothing presented).</summary>
    public int SecondsUntilClose
    {
        get
        {
            lock (gate)
            {
                if (presented == null) return 0;
                var left = Options.CloseAfterSeconds - (world.Time.UnscaledTime - presentedAt);
                return left <= 0 ? 0 : (int)Math.Ceiling(left);
            }
        }
    }

    /// <summary>The banner drawn at <paramref name="position"/>: the last one loaded there that is visible; null when none.</summary>
    public BannerView? BannerAt(AdPosition position)
    {
        lock (gate)
        {
            BannerView? best = null;
            for (var i = 0; i < live.Count; i++)
            {
                if (live[i] is not BannerView { StateField: AdState.Loaded, Visible: true } banner || banner.Position != position) continue;
                if (best == null || banner.LoadedOrder > best.LoadedOrder) best = banner;
            }
            return best;
        }
    }

    internal void Present(FullScreenAd ad, Action<Reward>? onReward)
    {
        // Showing is a main-thread operation; a show from a callback thread waits for the next frame.
        if (!world.MainThread.IsMainThread)
        {
            world.MainThread.Post(() => Present(ad, onReward));
            return;
        }
        AdError? refusal = null;
        lock (gate)
        {
            if (ad.StateField == AdState.Destroyed) return;
            if (ad.StateField is AdState.Showing or AdState.Used)
                refusal = new AdError(AdError.AlreadyUsed, $"{ad} was already shown");
            else if (ad.StateField != AdState.Loaded)
                refusal = new AdError(AdError.NotReady, $"{ad} is not loaded");
            else if (presented != null)
                refusal = new AdError(AdError.AnotherAdShowing, "another full-screen advertisement is showing");
            else
            {
                ad.StateField = AdState.Showing;
                ad.RewardCallback = onReward;
                presented = ad;
                presentedAt = world.Time.UnscaledTime;
            }
        }
        if (refusal != null)
        {
            worker.Schedule(0, () => ad.RaiseShowFailed(refusal));
            return;
        }
        var value = NextValue();
        worker.Schedule(0, () =>
        {
            ad.RaiseOpened();
            ad.RaiseImpression();
            ad.RaisePaid(value);
        });
    }

    /// <summary>
    /// Closes the presented full-screen advertisement as the player's close does: it leaves the screen, a rewarded
    /// one pays its reward, then its closed event is raised. Does nothing when none is presented.
    /// </summary>
    public void CloseFullScreenAd()
    {
        FullScreenAd? ad;
        lock (gate)
        {
            ad = presented;
            if (ad == null) return;
            presented = null;
            ad.StateField = AdState.Used;
            live.Remove(ad);
        }
        var reward = ad.RewardCallback;
        ad.RewardCallback = null;
        var amount = ad switch { RewardedAd r => r.Reward, RewardedInterstitialAd ri => ri.Reward, _ => default };
        worker.Schedule(0, () =>
        {
            if (reward != null) reward(amount);
            ad.RaiseClosed();
        });
    }

    AdValue NextValue() => new(1_000 + 250 * (Interlocked.Increment(ref paidSerial) % 4), "EUR", AdValuePrecision.Estimated);

    internal void RecordBannerImpression(BannerView banner)
    {
        lock (gate)
        {
            if (banner.ImpressionRecorded || banner.StateField != AdState.Loaded) return;
            banner.ImpressionRecorded = true;
        }
        ScheduleImpression(banner);
    }

    // Apart from the check above, which runs every frame a banner shows: a lambda's captures are allocated on entry
    // to the method that declares them, even when it returns early.
    void ScheduleImpression(BannerView banner)
    {
        var value = NextValue();
        worker.Schedule(0, () =>
        {
            banner.RaiseImpression();
            banner.RaisePaid(value);
        });
    }

    /// <summary>
    /// Frame start: moves a frame clock on (every completion due by now runs before the main-thread queue drains),
    /// lets the player close a full-screen advertisement and keeps every other input from the game while one is up,
    /// and brings the overlay up to date; with a frame clock, the work that scheduled runs before it returns too.
    /// </summary>
    public override void BeginFrame(World world)
    {
        TrackBackground(world);
        if (Options.FrameClock && !worker.AdvanceTo(world.Time.UnscaledTime, TimeSpan.FromSeconds(Options.WorkerWaitLimitSeconds)))
            world.Log.WarningOnce("ads-worker-stuck", "Ads SDK: the worker did not finish its due work in time; this frame goes on without it.");

        var input = world.GetService<InputSystem>();
        if (Presented != null)
        {
            if (input != null && CanClose && CloseAsked(input)) CloseFullScreenAd();
            // The closing press as well: Escape that closes the advertisement must not also go back a page.
            input?.ResetInputAxes();
        }
        overlay.Sync(this);
        // What the close and the overlay handed the worker (closed events, impressions) finishes before this frame's
        // main-thread queue drains, so what its handlers post lands in this frame, never the next: same input, same run.
        if (Options.FrameClock && !worker.AdvanceTo(world.Time.UnscaledTime, TimeSpan.FromSeconds(Options.WorkerWaitLimitSeconds)))
            world.Log.WarningOnce("ads-worker-stuck", "Ads SDK: the worker did not finish its due work in time; this frame goes on without it.");
    }

    bool CloseAsked(InputSystem input)
    {
        if (input.GetKeyDown(KeyCode.Escape) || input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.Backspace)) return true;
        if (input.GetKeyDown(KeyCodes.AnyJoystickButton(PadButtons.Back)) || input.GetKeyDown(KeyCodes.AnyJoystickButton(PadButtons.Confirm))) return true;
        return input.GetMouseButtonDown(0) && overlay.IsOverCloseButton(input.MousePosition);
    }

    /// <summary>
    /// When true, time spent in the background does not count toward a full-screen advertisement's close countdown
    /// (the option some phone platforms offer to pause the application under an advertisement).
    /// </summary>
    public bool PauseAppOnBackground { get; set; }

    double backgroundSince = -1;

    void TrackBackground(World world)
    {
        if (world.IsInBackground == backgroundSince >= 0) return;
        var now = world.Time.UnscaledTime;
        if (world.IsInBackground) { backgroundSince = now; return; }
        lock (gate) if (PauseAppOnBackground && presented != null) presentedAt += now - backgroundSince;
        backgroundSince = -1;
    }

    /// <summary>Stops the worker thread; pending completions are dropped.</summary>
    public override void Shutdown(World world)
    {
        worker.Dispose();
    }

    /// <summary>Pad buttons the full-screen close reads (the engine's fixed pad mapping).</summary>
    static class PadButtons
    {
        public const int Confirm = 16;
        public const int Back = 17;
    }
}
