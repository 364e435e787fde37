using Quillhaven.Engine;

namespace Quillhaven.Game;

/// <summary>
/// The top bar's icons (debug builds): a ninja's run (or a miko's, whose moon shows as in a
/// battle), asked for once the title is in, gains at fixed frames from there two quests, a spirit and two talents, then an artifact that flies
/// in from the middle, and at the end a click on an artifact opens the confirmation pop-up.
/// </summary>
public static class IconsTestBed
{
    public const string Name = "icons-test";
    public const string MikoName = "icons-test-miko";
    public const int NewGameAt = 0, GainsAt = 160, FlightAt = 220, PopUpAt = 290;

    public static void Start(bool miko)
    {
        GameScenes.register();
        SceneManager.LoadScene(RootScene.SceneName);
        new GameObject("IconsTestDriver").AddComponent<Driver>().m_miko = miko;
    }

    private sealed class Driver : Component
    {
        public bool m_miko;
        private Battlefield.Permanent? m_flying;
        private readonly RunBedClock m_clock = new();

        private static Battlefield.Permanent? won(PermanentBluePrint bp, int tokens)
        {
            if (StateSceneMain.instance?.m_current_level is not { } level || level.m_player_instance.m_hero is not { } hero)
                return null;
            var p = new Battlefield.Permanent { m_blue_print = bp, m_parent_permanent = hero, m_owner = level.m_player_instance };
            p.m_states[StateNames.TokenCount] = tokens;
            level.m_default_battlefield.m_event_broker.publishEvent(new Battlefield.Events.OnPermanentCreated { m_created_permanent = p });
            return p;
        }

        protected override void onFrame()
        {
            switch (m_clock.Tick())
            {
                case NewGameAt:
                    OverlayTestBed.finishIconHints();
                    GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.StartNewGame, m_miko ? HeroBluePrints.m_miko : HeroBluePrints.m_ninja, 0);
                    break;
                case GainsAt:
                    won(QuestArtifactBluePrints.m_quest_artifact_1001, 0);
                    won(QuestArtifactBluePrints.m_quest_artifact_1002, 0);
                    won(SpiritArtifactBluePrints.m_spirit_common_1001, 3);
                    won(TalentBluePrints.m_talent_common_2008, 0);
                    won(TalentBluePrints.m_talent_miko_1002, 2);
                    if (m_miko)
                        StateSceneMain.instance?.beforeBattleBegin(new Battlefield.Events.BeforeBattleBegin());
                    Log.Info("Icons test: quests, a spirit and talents gained");
                    break;
                case FlightAt:
                    m_flying = won(ArtifactBluePrints.m_artifact_common_1003, 1);
                    Log.Info("Icons test: an artifact won");
                    break;
                case PopUpAt when m_flying != null && StateSceneMain.instance?.m_general_artifact_obj_map.GetValueOrDefault(m_flying) is { } icon:
                    icon.GetComponent<ButtonComponent>()?.ProcessPointerClick(null);
                    Log.Info("Icons test: the artifact clicked");
                    break;
            }
        }
    }
}
