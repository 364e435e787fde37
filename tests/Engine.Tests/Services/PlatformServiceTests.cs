namespace Quillhaven.Engine.Tests.Services;

public sealed class PlatformServiceTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each starts with its own host
    /// at frame 0 and an empty list.
    /// </summary>
    private readonly HeadlessHost _host = new(1.0 / 60);
    private readonly List<string> _heard = new();

    /// <summary>
    /// Installs the mediation as the current ads service and records its notifications, each led by
    /// the frame number, so that one string comparison checks order, timing and arguments together.
    /// </summary>
    private DesktopAdMediation Ads(RewardedVideoAnswer answer)
    {
        var ads = new DesktopAdMediation(answer);
        PlatformServices.ads = ads;
        ads.RewardedVideoAdOpened += () => _heard.Add($"{Time.frameCount} opened");
        ads.RewardedVideoAdStarted += () => _heard.Add($"{Time.frameCount} started");
        ads.RewardedVideoAdEnded += () => _heard.Add($"{Time.frameCount} ended");
        ads.RewardedVideoAdRewarded += p => _heard.Add($"{Time.frameCount} rewarded {p.name}");
        ads.RewardedVideoAdClosed += () => _heard.Add($"{Time.frameCount} closed");
        ads.RewardedVideoAdShowFailed += e => _heard.Add($"{Time.frameCount} failed {e.code}");
        ads.RewardedVideoAvailabilityChanged += a => _heard.Add($"{Time.frameCount} available {a}");
        return ads;
    }

    /// <summary>
    /// Only a video watched to its end gives "ended" and "rewarded", with the reward before the
    /// close. FailsToShow reports a video as available and fails only when it is shown; NotOffered
    /// fails with the same code but is unavailable from the start.
    /// </summary>
    [Theory]
    [InlineData(RewardedVideoAnswer.Watched, true, "2 opened|2 started|2 ended|2 rewarded DefaultRewardedVideo|2 closed")]
    [InlineData(RewardedVideoAnswer.ClosedEarly, true, "2 opened|2 started|2 closed")]
    [InlineData(RewardedVideoAnswer.FailsToShow, true, "2 failed 1023")]
    [InlineData(RewardedVideoAnswer.NotOffered, false, "2 failed 1023")]
    public void Rewarded_videos_answer_as_set_with_the_services_notifications_a_frame_later(
        RewardedVideoAnswer answer, bool available, string expected)
    {
        var ads = Ads(answer);
        Assert.False(ads.IsRewardedVideoAvailable()); // not before the service is started
        ads.Init("any key");
        _host.Step();
        Assert.Equal([$"1 available {available}"], _heard);
        Assert.Equal(available, ads.IsRewardedVideoAvailable());
        // Drops the availability entry of frame 1, so that only what the show causes is compared,
        // all of it in frame 2.
        _heard.Clear();

        ads.ShowRewardedVideo();
        Assert.Empty(_heard);
        _host.Step();

        Assert.Equal(expected.Split('|'), _heard);
    }

    [Fact]
    public void Offering_videos_later_tells_the_game_and_no_interstitial_ever_loads()
    {
        var ads = Ads(RewardedVideoAnswer.NotOffered);
        ads.Init("key");
        ads.LoadInterstitial();
        // Going from not offered to offered changes availability and is announced. All of this
        // happens before the step, so both the False from Init and this True arrive in frame 1, in
        // that order.
        ads.rewardedVideoAnswer = RewardedVideoAnswer.Watched;
        ads.rewardedVideoAnswer = RewardedVideoAnswer.ClosedEarly; // still available: no news
        _host.Step();

        Assert.Equal(["1 available False", "1 available True"], _heard);
        Assert.False(ads.IsInterstitialReady());
    }

    [Fact]
    public void A_banner_is_never_loaded_on_the_desktop()
    {
        var failures = new List<AdError>();
        var ads = PlatformServices.ads;
        ads.BannerAdLoadFailed += failures.Add;
        ads.LoadBanner(AdBannerSize.Banner, AdBannerPosition.Top);
        _host.Step();
        Assert.Equal(AdError.NoFill, Assert.Single(failures).code);
    }

    [Fact]
    public void Analytics_and_attribution_events_are_written_to_the_log_without_keys()
    {
        var lines = new List<string>();
        // Log.MessageReceived is static, so the listener is taken off again in the finally block;
        // otherwise it would go on collecting lines from later tests.
        LogListener listen = (text, _, _) => lines.Add(text);
        Log.MessageReceived += listen;
        try
        {
            PlatformServices.attribution.Init("SECRETDEVKEY1234567890", "");
            PlatformServices.attribution.Start();
            PlatformServices.analytics.Start("0123456789abcdef0123456789abcdef", "https://receiver.example");
            PlatformServices.attribution.SendEvent("tap_start", new Dictionary<string, string> { ["result"] = "1" });
            PlatformServices.analytics.Track("Record_round", new Dictionary<string, object>
            {
                ["hero_id"] = "miko", ["difficulty_id"] = "3", ["round_num"] = 12u,
            });
            PlatformServices.analytics.Track("quiet", new Dictionary<string, object>());
        }
        finally { Log.MessageReceived -= listen; }

        Assert.Contains("Attribution event \"tap_start\": result=1 (not sent)", lines);
        Assert.Contains("Analytics event \"Record_round\": hero_id=miko, difficulty_id=3, round_num=12 (not sent)", lines);
        Assert.Contains("Analytics event \"quiet\": (no properties) (not sent)", lines);
        // Searches for fragments of the keys and of the address handed to the services above, so
        // even a shortened form of them in a log line fails the test.
        Assert.DoesNotContain(lines, l => l.Contains("SECRET") || l.Contains("0123456789abcdef") || l.Contains("receiver"));
    }

    [Fact]
    public void Notifications_posted_from_other_threads_run_on_the_main_thread_at_the_next_frame()
    {
        // Workers post together, straight after the world was made, before the main thread has
        // touched any platform layer: none of their notifications may be lost or run twice.
        const int workers = 8, each = 50;
        int main = Environment.CurrentManagedThreadId;
        // A plain list without a lock is enough, because only the posted actions add to it and
        // they must all run on the main thread.
        var ran = new List<(int frame, int thread)>();
        // Holds the workers until all eight are ready, so that their first posts collide as much
        // as possible.
        using var start = new Barrier(workers);
        var threads = Enumerable.Range(0, workers).Select(_ => new Thread(() =>
        {
            start.SignalAndWait();
            for (int i = 0; i < each; i++)
                PlatformServices.Post(() => ran.Add((Time.frameCount, Environment.CurrentManagedThreadId)));
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        // The exception must not stop the queue: the action posted after it still has to run in
        // the same step.
        PlatformServices.Post(() => throw new InvalidOperationException("one bad notification"));
        // Posting from inside a notification defers to the following frame. The first step gives 8
        // x 50 = 400 entries, and the inner action makes it 401 in frame 2.
        PlatformServices.Post(() => PlatformServices.Post(() => ran.Add((Time.frameCount, Environment.CurrentManagedThreadId))));

        _host.Step();
        Assert.Equal(workers * each, ran.Count);
        _host.Step();

        Assert.Equal(workers * each + 1, ran.Count);
        Assert.All(ran, r => Assert.Equal(main, r.thread));
        Assert.Equal([.. Enumerable.Repeat(1, workers * each), 2], ran.Select(r => r.frame));
    }

    [Fact]
    public void The_social_service_starts_and_answers_on_the_main_thread()
    {
        var social = PlatformServices.social;
        bool done = false;
        // Reads isInitialized inside the callback, so done becomes true only if the service
        // already counts as initialized when it reports success.
        social.Init(() => done = social.isInitialized, _ => { });
        Assert.False(social.isInitialized);
        _host.Step();
        Assert.True(done);
    }

    [Fact]
    public void The_store_page_opens_only_a_web_address()
    {
        var opened = new List<string>();
        // This opener accepts whatever it is given, so the two false results below come from
        // OpenStorePage itself, and the list shows that neither address reached it.
        Application.urlOpener = u => { opened.Add(u); return true; };
        Assert.False(PlatformServices.OpenStorePage(""));
        Assert.False(PlatformServices.OpenStorePage("file:///etc/passwd"));
        Assert.True(PlatformServices.OpenStorePage("https://store.example/quillhaven"));
        Assert.Equal(["https://store.example/quillhaven"], opened);
    }
}
