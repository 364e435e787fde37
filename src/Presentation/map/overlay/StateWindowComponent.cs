/*
 * Shows the hero's health, coins and talent points on the map's top bar and switches the tip icons
 * when coins or points reach a threshold. On the first frame it finds the hero through the
 * overlay's level, writes the starting values and hangs its own event distributor under the
 * overlay's. From then on onFrame delivers events, and onStateChanged passes the hero's health and
 * money changes to the update methods. A coin gain is counted up in steps: updateMoney starts an
 * animation, and each finished loop adds one step and starts the next. Talent points have no such
 * event here, so updateTalent has to be called again after they change.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The run's top bar: its widgets for the overlay, which fills the timer, the deck counter, the
/// name and the icon groups and answers the buttons; the bar itself keeps health, coins and talent
/// points current from the hero's state changes.
/// </summary>
public partial class StateWindowComponent : Component
{
    public const string GetMoneyTrigger = "get_money";
    /// <summary>
    /// The test is strictly greater: 79 coins leave the tip icon off, 80 turn it on.
    /// </summary>
    public const int MoneyTipAbove = 79;

    public GameObject? novice_finger;
    public ButtonComponent? DeckButton;
    public Label? DeckNumText;
    public ButtonComponent? TalentButton;
    public Label? TalentNumText;
    public ButtonComponent? MenuButton;
    public ButtonComponent? CardShopButton;
    public Label? CointNumText;
    public Image? HeroIconImage;
    public Label? HeroNameText;
    public Label? HealthText;
    public Label? TimmerText;
    public GameObject? TalentGroup;
    public GameObject? ArtifactGroup;
    public GameObject? QuestGroup;
    public GameObject? FlagArtifactGroup;
    public GameObject? Ninjia_Artifact;
    public GameObject? Miko_Artifact;
    public GameObject? DisCardAnimator;
    public GameObject? GetMoneyAnimator;
    public GameObject? _moneyTipIcon;
    public GameObject? _talentTipIcon;
    public GameObject? _talentNoviceTipIcon;
    public GameObject? _moneyNoviceTipIcon;
    public RectTransform? _leftGoods;
    public RectTransform? _underStateUIParent;
    /// <summary>
    /// Lowest cost that lights the talent tip. It starts high because GetTalentNeedNum only lowers
    /// it, so a talent costing 999 or more would not replace the start value.
    /// </summary>
    public uint _talentNeedNum = 999;

    public Level? m_current_level;
    public Battlefield.PlayerInstance? m_player_instance;
    public EventDistributor<Battlefield.Event> m_battle_event_distributor = new();
    public int m_last_health, m_current_health, m_delta_health;
    /// <summary>
    /// m_last_money is the amount on screen, m_current_money the hero's real amount and
    /// m_delta_money the step of the count-up; while that runs, the first trails the second.
    /// </summary>
    public int m_last_money, m_current_money, m_delta_money;

    public GameObject? _novice_finger => novice_finger;
    public ButtonComponent? _DeckButton => DeckButton;
    public Label? _DeckNumText => DeckNumText;
    public ButtonComponent? _TalentButton => TalentButton;
    public Label? _TalentNumText => TalentNumText;
    public ButtonComponent? _MenuButton => MenuButton;
    public ButtonComponent? _CardShopButton => CardShopButton;
    public Label? _CointNumText => CointNumText;
    public Image? _HeroIconImage => HeroIconImage;
    public Label? _HeroNameText => HeroNameText;
    public Label? _HealthText => HealthText;
    public Label? _TimmerText => TimmerText;
    public GameObject? _TalentGroup => TalentGroup;
    public GameObject? _ArtifactGroup => ArtifactGroup;
    public GameObject? _QuestGroup => QuestGroup;
    public GameObject? _FlagArtifactGroup => FlagArtifactGroup;
    public GameObject? _Ninjia_Artifact => Ninjia_Artifact;
    public GameObject? _Miko_Artifact => Miko_Artifact;
    public GameObject? _DisCardAnimator => DisCardAnimator;
    public GameObject? _GetMoneyAnimator => GetMoneyAnimator;
    public GameObject? MoneyTipIcon => _moneyTipIcon;
    public GameObject? TalentTipIcon => _talentTipIcon;
    public GameObject? TalentNoviceTipIcon => _talentNoviceTipIcon;
    public GameObject? MoneyNoviceTipIcon => _moneyNoviceTipIcon;
    public RectTransform? UnderStateUIParent => _underStateUIParent;
    /// <summary>
    /// Looked up again on each read, and null when the object has no animator, so callers use a
    /// null-conditional call.
    /// </summary>
    public Animator? _Animator => GetComponent<Animator>();

    public uint TalentNeedNum
    {
        get => _talentNeedNum;
        set => _talentNeedNum = value;
    }

    /// <summary>
    /// Null until onFirstFrame has set m_player_instance; the update methods then work with 0.
    /// </summary>
    private Battlefield.CreatureInstance? hero => m_player_instance?.m_hero;

    protected override void onFirstFrame()
    {
        var overlay = StateSceneMain.instance;
        m_current_level = overlay?.m_game_scene?.m_input_parameter.m_level;
        m_player_instance = m_current_level?.m_player_instance;
        if (HeroIconImage != null && hero?.m_blue_print?.m_resources.m_pic_resource_path is { } pic)
            HeroIconImage.sprite = ResourceMangaer.GetSingleton().LoadResource<Sprite>(pic) ?? HeroIconImage.sprite;
        if (hero != null)
            updateHeroHealth(hero.getState(StateNames.HealthPoint), false);
        // Writes the amount at once and sets m_last_money, the base from which the first later
        // gain is measured. Without it the whole starting purse would be counted up as a gain.
        updateMoney(false);
        updateTalent();
        if (overlay != null)
        {
            overlay.m_battle_event_distributor.addSubDistributor(m_battle_event_distributor);
            m_battle_event_distributor.subscribeEvent<Battlefield.Events.OnStateChange>(onStateChanged);
            overlay._StateWindowComponent?.ShowArtifactGroupClick(false);
        }
        GetTalentNeedNum();
    }

    /// <summary>
    /// Runs the handlers for arrived events, then removes at most one surplus flag icon per frame:
    /// five icons need two frames to come down to three.
    /// </summary>
    protected override void onFrame()
    {
        m_battle_event_distributor.deliverEvents(100);
        // new spirit icons go first, so the oldest is the one over three
        if (FlagArtifactGroup is { childCount: > 3 } flags)
            GameObject.Destroy(flags.GetChild(flags.childCount - 1));
    }

    public void onStateChanged(Battlefield.Events.OnStateChange evt)
    {
        // Matches by identity, so a change on any other target never touches the bar.
        if (hero == null || !ReferenceEquals(evt.m_target, hero))
            return;
        if (evt.m_state_name == StateNames.HealthPoint)
            updateHeroHealth(evt.m_state_after, false);
        else if (evt.m_state_name == StateNames.Money)
            updateMoney(true);
    }

    public void updateHeroHealth(int health, bool play_animation)
    {
        int max = hero?.getState(StateNames.MaxHealthPoint) ?? 0;
        // With a maximum of 30, a health of 35 shows as 30/30 and one of -4 as 0/30. The inner Max
        // keeps the upper bound from falling below 0, where Clamp would throw.
        int h = Math.Clamp(health, 0, Math.Max(0, max));
        m_current_health = m_last_health = h;
        if (HealthText != null)
            HealthText.text = $"{h}/{max}";
    }

    /// <summary>
    /// Going from 20 to 32 coins gives a gain of 12 and a step of 2. The text stays at 20 here, and
    /// the finished loops then write 22, 24, 26, 28, 30 and 32. A second gain during the count-up
    /// takes its step from the amount shown at that moment.
    /// </summary>
    public void updateMoney(bool play_animation)
    {
        int coins = hero?.getState(StateNames.Money) ?? 0;
        m_current_money = coins;
        if (play_animation && m_last_money < coins)
        {
            GetMoneyAnimator?.GetComponent<Animator>()?.SetTrigger(GetMoneyTrigger);
            int gain = coins - m_last_money;
            // A gain below 5 would divide to a step of 0, and the count-up would loop without
            // advancing; 1 is the least step.
            m_delta_money = gain < 5 ? 1 : gain / 5;
            _Animator?.SetTrigger(GetMoneyTrigger);
        }
        else
        {
            // A loss, an unchanged amount or a call without animation is written at once. It also
            // ends a running count-up, since the next finished loop finds the amount already
            // reached.
            if (CointNumText != null)
                CointNumText.text = coins.ToString();
            m_last_money = coins;
        }
        _moneyTipIcon?.SetActive(coins > MoneyTipAbove);
    }

    /// <summary>End of one "get_money" loop of the bar's own animator: one step of the count-up.</summary>
    public void onceStateBarGetMoneyAnimFinished()
    {
        // The last step is cut to the target, so an uneven gain never overshoots: 13 coins in
        // steps of 2 end with a step of 1.
        int next = m_last_money + m_delta_money;
        if (next < m_current_money)
        {
            m_last_money = next;
            _Animator?.SetTrigger(GetMoneyTrigger);
        }
        else
            m_last_money = m_current_money;
        if (CointNumText != null)
            CointNumText.text = m_last_money.ToString();
        _moneyTipIcon?.SetActive(m_last_money > MoneyTipAbove);
    }

    public void updateTalent()
    {
        int points = talentPoints();
        if (TalentNumText != null)
            TalentNumText.text = points.ToString();
        // The overlay's bar may be another instance than this one, so each icon is tested against
        // its own bar's threshold. A bar that is missing or destroyed is passed over.
        if (StateSceneMain.instance?._StateWindowComponent is { isDestroyed: false } bar && bar._talentTipIcon != null)
            bar._talentTipIcon.SetActive(points >= bar._talentNeedNum);
        _talentTipIcon?.SetActive(points >= _talentNeedNum);
    }

    /// <summary>Only during battles do the artifact icons take the pointer.</summary>
    public void ShowArtifactGroupClick(bool value)
    {
        if (ArtifactGroup == null)
            return;
        for (int i = 0; i < ArtifactGroup.childCount; i++)
        {
            // Children without an icon image are skipped.
            if (StateSceneMain.iconImage(ArtifactGroup.GetChild(i)) is { } image)
                image.raycastTarget = value;
        }
    }

    /// <summary>The lowest cost of a talent not yet taken; it never rises, the talent tree writes its own value.</summary>
    public void GetTalentNeedNum()
    {
        if (talentSystem() is not { } system)
            return;
        foreach (var layer in new[] { system.m_talent_layer_1, system.m_talent_layer_2, system.m_talent_layer_3, system.m_talent_layer_4 })
        {
            foreach (var selection in layer)
            {
                // Taken talents are left out. With costs 3 (taken), 5 and 4 the threshold goes
                // from 999 to 5 and then 4; if all are taken it keeps its value.
                if (!selection.m_actived && selection.m_talent_blue_print.m_properties.m_talent_point < _talentNeedNum)
                    _talentNeedNum = selection.m_talent_blue_print.m_properties.m_talent_point;
            }
        }
    }

    /// <summary>
    /// Read anew on each call, so the result follows the current player; without player data it is
    /// null and talentPoints gives 0.
    /// </summary>
    internal static PlayerTalentSystem? talentSystem() => GameMainData.getSingleton().getCurrentPlayerGlobalData()?.m_talent_system;

    internal static int talentPoints() => talentSystem()?.m_talent_point ?? 0;
}
