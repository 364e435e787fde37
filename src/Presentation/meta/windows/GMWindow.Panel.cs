/*
 * Wires the developer panel's controls to the current run and the saved profile. Enabling the
 * window copies the stored flags into the switches and then attaches the handlers listed by
 * buttons() and toggles(); disabling detaches that same set. A click handler takes a dropdown
 * index or a number parsed by typed, and returns without acting when the input is unusable.
 * Profile changes are saved at once, and the two currency handlers then raise a changed event.
 * Switch states live in RootSceneMain's static flags and in isShowBanner, so reopening the panel
 * restores them.
 */
using System.Globalization;
using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>
/// The developer panel (only with --developer): artifacts and the next map event for the current run,
/// run money and talent points, full spirit charges, profile gold and soul jade, the daily-task
/// day stamp, the banner advert and the two battle display switches.
/// </summary>
public partial class GMWindow
{
    /// <summary>The general artifacts the artifact list offers, by their catalogue numbers, in this order.</summary>
    public static readonly int[] ArtifactNumbers =
    {
        1001, 1002, 1003, 1004, 1005, 1006, 1007, 1009, 1010, 1011, 1012, 1013, 1014, 1015, 1016, 1017, 1018, 1019,
        1020, 1021, 1022, 1023, 1024, 1025, 1026, 1028, 1029, 1031, 1032, 1033, 1034, 1035, 1038, 1039, 1040, 1041,
        1042, 1045, 1046, 1047, 1048, 1049, 1050, 1051, 1052, 9001, 1054, 1055, 1056, 1057, 1058, 1059, 1060, 1061,
    };

    public ToggleComponent? _playerHPToggle;
    public ToggleComponent? _playerACTToggle;
    public ToggleComponent? _bannerToggle;
    public ButtonComponent? _artifactButton;
    public Dropdown? _ArtifactDrop;
    public ButtonComponent? _eventButton;
    public Dropdown? _eventDrop;
    public ButtonComponent? _coinButton;
    public InputField? _coinText;
    public ButtonComponent? _talentButton;
    public InputField? _talentText;
    public ButtonComponent? _addGold;
    public InputField? _goldText;
    public ButtonComponent? _addSoulJade;
    public InputField? _soulJadeText;
    public ButtonComponent? _changeTime;
    public InputField? _TimeText;
    public ButtonComponent? _spiritArtifact;
    /// <summary>
    /// Remembers the banner switch between openings; onEnabled copies it back into the toggle.
    /// </summary>
    public bool isShowBanner;

    /// <summary>
    /// Looks up one static field per number by reflection, keeping the order of ArtifactNumbers so
    /// that a dropdown index fits both lists. A number without a matching public field throws here,
    /// so add the blueprint before adding its number.
    /// </summary>
    public static IReadOnlyList<ArtifactBluePrint> artifactChoices() =>
        ArtifactNumbers.Select(n => (ArtifactBluePrint)typeof(ArtifactBluePrints).GetField("m_artifact_common_" + n)!.GetValue(null)!).ToList();

    public static IReadOnlyList<LevelEventEntryPointBluePrint> eventChoices() => LevelEventEntryPointBluePrints.commonEvents();

    private static PlayerProfileData profile => GameMainData.getSingleton().m_player_profile_data;

    /// <summary>
    /// Null when no level is running or the level has no player or hero; the artifact button then
    /// does nothing.
    /// </summary>
    private static Battlefield.CreatureInstance? runHero => GameMainLoop.getSingleton().m_current_level?.m_player_instance?.m_hero;

    /// <summary>
    /// One table serves both attaching and detaching, so a new button needs only its row here.
    /// Entries may hold a null control, which the two loops skip.
    /// </summary>
    private (ButtonComponent? button, Action<ButtonComponent> handler)[] buttons() =>
    [
        (_artifactButton, onArtifactButtonClick), (_eventButton, onEventButtonClick), (_coinButton, onCoinBtnClick),
        (_talentButton, onTalentBtnClick), (_addGold, onAddGold), (_addSoulJade, onAddSoulJade),
        (_changeTime, onChangTime), (_spiritArtifact, onSpiritArtifact),
    ];

    private (ToggleComponent? toggle, Action<ToggleComponent, bool> handler)[] toggles() =>
    [
        (_playerHPToggle, PlayerHPToggleStateOnChanged), (_playerACTToggle, PlayerACTToggleStateOnChanged),
        (_bannerToggle, BannerToggleStateOnChanged),
    ];

    protected override void onEnabled()
    {
        base.onEnabled();
        // The switches are set before the handlers are attached, so that showing the stored state
        // does not run them; otherwise opening the panel could call the advert manager.
        if (_playerHPToggle != null)
            _playerHPToggle.State.Value = RootSceneMain.IsGMPlayerHP;
        if (_playerACTToggle != null)
            _playerACTToggle.State.Value = RootSceneMain.IsGMPlayerACT;
        if (_bannerToggle != null)
            _bannerToggle.State.Value = isShowBanner;
        foreach (var (button, handler) in buttons())
            if (button != null)
                button.Click += handler;
        foreach (var (toggle, handler) in toggles())
            if (toggle != null)
                toggle.State.Changed += handler;
    }

    protected override void onDisabled()
    {
        base.onDisabled();
        // The table is rebuilt, yet removal works because delegates with the same target and
        // method compare equal. Without it, each reopening would add another handler and one click
        // would act several times.
        foreach (var (button, handler) in buttons())
            if (button != null)
                button.Click -= handler;
        foreach (var (toggle, handler) in toggles())
            if (toggle != null)
                toggle.State.Changed -= handler;
    }

    public override void OnCloseClick(ButtonComponent button)
    {
        // the panel is kept for the next time: closing only hides it
        base.OnCloseClick(button);
    }

    /// <summary>A typed whole number, or none: text that is not a 32-bit integer changes nothing.</summary>
    public static bool typed(InputField? field, out int value)
    {
        value = 0;
        string text = field?.text.Trim() ?? "";
        if (text.Length == 0)
            return false;
        // Only digits with an optional leading sign pass: "-5" gives -5, while "1,000" and "1.5"
        // are refused with a warning. The invariant culture keeps the result independent of the
        // machine's language.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
            return true;
        Log.Warning("Developer panel: not a whole number: " + text);
        return false;
    }

    /// <summary>The stamp moved back by whole days, held within the calendar rather than failing at its ends.</summary>
    public static DateTime movedBack(DateTime stamp, int days)
    {
        // A day is 864,000,000,000 ticks, so 2 days subtract twice that; a negative count moves
        // the stamp forward.
        long ticks = stamp.Ticks - days * TimeSpan.TicksPerDay;
        return new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), stamp.Kind);
    }

    public void PlayerHPToggleStateOnChanged(ToggleComponent toggle, bool flag) => RootSceneMain.IsGMPlayerHP = flag;

    public void PlayerACTToggleStateOnChanged(ToggleComponent toggle, bool flag) => RootSceneMain.IsGMPlayerACT = flag;

    public void BannerToggleStateOnChanged(ToggleComponent toggle, bool flag)
    {
        isShowBanner = flag;
        if (flag)
            AdManager.Instance.ShowBanner();
        else
            AdManager.Instance.HideBanner();
    }

    public void onArtifactButtonClick(ButtonComponent button)
    {
        var choices = artifactChoices();
        // A missing dropdown counts as -1 and fails the range check, as does an index past the
        // list.
        int k = _ArtifactDrop?.value ?? -1;
        if (k < 0 || k >= choices.Count || runHero is not { } hero)
            return;
        hero.addArtifact(choices[k], 0);
    }

    public void onEventButtonClick(ButtonComponent button)
    {
        var choices = eventChoices();
        int k = _eventDrop?.value ?? -1;
        if (k < 0 || k >= choices.Count)
            return;
        // Only stores the choice; nothing is started by this click.
        testEvent = choices[k];
    }

    public void onCoinBtnClick(ButtonComponent button)
    {
        if (!typed(_coinText, out int amount))
            return;
        var level = GameMainLoop.getSingleton().m_current_level;
        // The pattern needs both a player and a hero, so outside a run the amount is dropped. A
        // negative amount is passed on as typed.
        if (level?.m_player_instance is { m_hero: { } hero } player)
            hero.changeState(player, StateNames.Money, amount);
    }

    public void onTalentBtnClick(ButtonComponent button)
    {
        if (typed(_talentText, out int amount))
            GameMainData.getSingleton().m_current_player_data.m_talent_system.addTalentPoint(amount);
    }

    public void onSpiritArtifact(ButtonComponent button) => StateSceneMain.instance?.testSpiritArtifact();

    public void onAddGold(ButtonComponent button)
    {
        if (!typed(_goldText, out int amount))
            return;
        // A negative number takes gold away. The sum is changed and saved before the event, so
        // listeners that read the profile find the new value.
        profile.m_money_gold += amount;
        GameRecorderSystem.getSingleton().saveProfileData(true);
        EventManager.Instance.CallGoldChanged();
    }

    public void onAddSoulJade(ButtonComponent button)
    {
        if (!typed(_soulJadeText, out int amount))
            return;
        profile.m_money_soulJade += amount;
        GameRecorderSystem.getSingleton().saveProfileData(true);
        EventManager.Instance.CallSoulJadeChanged();
    }

    public void onChangTime(ButtonComponent button)
    {
        if (!typed(_TimeText, out int days))
            return;
        // Typing 1 sets the stored stamp one day earlier; the machine's clock is not touched.
        profile.m_current_time = movedBack(profile.m_current_time, days);
        GameRecorderSystem.getSingleton().saveProfileData(true);
    }
}
