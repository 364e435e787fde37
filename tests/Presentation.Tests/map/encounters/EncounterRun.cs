/*
 * Brings up a monk's run on a headless stage and gives tests shortcuts into it. The constructor
 * goes to the title, sends the start message and steps frames until the level scene and top bar
 * are ready, so a constructed instance can be used at once. Its static members read global
 * singletons and not the instance, so they depend on that constructor having run and on Dispose
 * not yet having been called. Most helpers send a message or open a window and then step the host,
 * because results appear as frames advance.
 */
using System.Reflection;
using Quillhaven.Engine;
using Quillhaven.Presentation.Tests.meta.boot;
using Xunit;

namespace Quillhaven.Presentation.Tests.map.encounters;

/// <summary>A monk's run on its map with the top bar up, for the overlay's and the map's encounter windows.</summary>
public sealed class EncounterRun : IDisposable
{
    public readonly RootStage stage = new();

    public EncounterRun()
    {
        stage.toTitle();
        // The four novice ids go into the profile before StartNewGame is sent, so the run starts
        // with those steps already listed as finished.
        var finished = stage.profile.m_novice_datas;
        foreach (var step in new[] { NoviceDatas.m_novice_reward, NoviceDatas.m_novice_artifact, NoviceDatas.m_novice_spirit, NoviceDatas.m_novice_flagSelect_item })
            finished.Add(step.m_design_id);
        stage.loop.sendControllerMessage(GameMainLoop.Message.StartNewGame, HeroBluePrints.m_monk, 0);
        // Count is tested before Peek, which throws on an empty stack. The wait gives up after 600
        // steps and fails the constructor, so no test goes on with a half-started run.
        Assert.True(host.StepUntil(() => stage.manager.m_scene_stack.Count > 0 && stage.manager.m_scene_stack.Peek() is LevelScene
            && stage.quiet && !stage.doorShown && Headers.Instance is { IsStateWindowInit: true }, 600), "the run did not come");
        host.Step(2);
    }

    public void Dispose() => stage.Dispose();

    public HeadlessHost host => stage.host;
    public static Level level => GameMainLoop.getSingleton().m_current_level!;
    public static PlayerGlobalData run => GameMainData.getSingleton().getCurrentPlayerGlobalData();
    public static Battlefield.CreatureInstance hero => level.m_player_instance.m_hero!;
    public static StateWindowComponent bar => Headers.Instance!.StateWindowComponent!;
    public static LevelRuler.Controller controller => GameMainLoop.getSingleton().m_current_level_ruler!.getPlayerController();

    public static int money
    {
        get => hero.getState(StateNames.Money);
        // Written straight into the hero's state table, so the new amount can be read back without
        // stepping a frame.
        set => hero.m_states[StateNames.Money] = value;
    }

    /// <summary>Enters a global entry point and returns the encounter that waits on top of it.</summary>
    public T enterGlobal<T>(Level.EntryPointInstance entry) where T : Level.Encounter
    {
        controller.sendControllerMessage(new LevelRuler.Message.EnterGlobalEntryPoint { m_target_entry_point = entry });
        // The encounter is polled for up to 120 steps after the message, and a timeout names the
        // expected type.
        Assert.True(host.StepUntil(() => entry.m_encounter_stack.Count > 0 && entry.m_encounter_stack.Peek() is T, 120), "no " + typeof(T).Name);
        return (T)entry.m_encounter_stack.Peek();
    }

    public void dealGlobal(Level.Encounter encounter, Level.Encounter.DealBase deal) =>
        controller.sendControllerMessage(new LevelRuler.Message.DealGlobalEncounter { m_encounter = encounter, m_deal_info = deal });

    /// <summary>Opens a window through its definition under the parent and lets its first frame run.</summary>
    public T open<T>(GameObject? parent, GameWindowDefinitionBase definition) where T : Component
    {
        var window = GameWindowManager.getSingleton().openWindow(parent, definition)!;
        host.Step(2);
        return window.m_game_obj!.GetComponent<T>()!;
    }

    /// <summary>
    /// Components already marked destroyed are dropped, so a closed window does not count as live.
    /// </summary>
    public static List<T> live<T>() where T : Component => GameObject.FindObjectsOfType<T>().Where(c => !c.isDestroyed).ToList();

    /// <summary>The one-shots the interface track has started since it was last stopped, by clip name.</summary>
    public static List<string> sounds()
    {
        // The field is private and found by name, so renaming it makes GetField return null and
        // this chain throw.
        var shots = typeof(AudioSource).GetField("m_one_shots", BindingFlags.Instance | BindingFlags.NonPublic)!
            .GetValue(SoundManager.Instance.uiTrack) as System.Collections.IEnumerable;
        return shots!.Cast<object>().Select(v => ((AudioClip)v.GetType().GetProperty("clip")!.GetValue(v)!).name).ToList();
    }

    public static void quiet() => SoundManager.Instance.uiTrack.Stop();

    public static PlayerProfileData.DailyTasksData task(DailyTasksType kind)
    {
        var profile = GameMainData.getSingleton().m_player_profile_data;
        var found = profile.m_dailyTasksDatas.Find(t => t._dailyTasks == kind);
        if (found != null)
            return found;
        // The new entry is added to the profile before it is returned, so changes by the caller
        // reach the profile and a second call for the same kind finds it.
        var made = new PlayerProfileData.DailyTasksData { _dailyTasks = kind };
        profile.m_dailyTasksDatas.Add(made);
        return made;
    }

    /// <summary>Lets a watched video be shown while the action runs, as a phone's ad service would.</summary>
    public void withWatchedVideos(Action action)
    {
        var saved = PlatformServices.ads;
        var ads = AdManager.Instance;
        var saved_proxy = ads._mediationProxy;
        try
        {
            // The answering service is in place before the proxy is created, and the finished
            // handler is attached before Initialize, so the proxy is fully wired when the action
            // runs.
            PlatformServices.ads = new DesktopAdMediation(RewardedVideoAnswer.Watched);
            var proxy = MediatedAdProxy.Create(ads.gameObject);
            proxy.RewardedVideoFinished += ads.OnRewardedVideoFinished;
            proxy.Initialize();
            ads._mediationProxy = proxy;
            host.Step(2);
            action();
        }
        finally
        {
            // Both values outlive this call, so they are put back even when the action throws.
            PlatformServices.ads = saved;
            ads._mediationProxy = saved_proxy;
        }
    }
}
