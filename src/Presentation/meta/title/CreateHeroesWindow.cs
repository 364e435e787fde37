/*
 * Lets the player pick a hero and starts a run with that choice. The window definition supplies
 * the prefab path and carries the caller's exit callback, while its component does the work. An
 * icon's Select event reaches refreshHero, which stores the index and redraws picture, texts and
 * cards from the CreationHero table, and then switchOthersOff. The start button uses the stored
 * index and either sends StartNewGame directly or opens the difficulty window, whose callbacks
 * return here or send the same message. One index ties icons, pictures and table entries together,
 * so their orders must match.
 */
using System.Collections;
using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>The hero-creation window: where a run begins.</summary>
public class CreateHeroesWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/CreateHero/CreateHeroesWindow";

    public class InputParameter
    {
        public delegate void OnExitCallback();

        /// <summary>Run by the back button.</summary>
        public OnExitCallback? m_on_exit_callback;
    }

    public InputParameter m_input_parameter;

    public CreateHeroesWindow(InputParameter input_parameter)
    {
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<CreateHeroesWindowComponent, CreateHeroesWindow>(window_obj);
}

/// <summary>A hero of the creation window, by hero index.</summary>
public sealed record CreationHero(string NameKey, string SelectSound, Func<CardBluePrint[]> Cards, string CardTipKey, Func<HeroBluePrint> BluePrint)
{
    /// <summary>
    /// NameKey is a lookup key, not display text: "Samuraii" gives "SamuraiiDesc", so respelling it
    /// without changing the localisation table would lose both texts.
    /// </summary>
    public string DescKey => NameKey + "Desc";

    /// <summary>By hero index: 0 monk, 1 onmyoji, 2 samurai, 3 ninja, 4 miko.</summary>
    public static readonly CreationHero[] ByIndex =
    {
        new("Monk", "Sound/Common/class_select_monk", () => new[] { CardBluePrints.m_card_31170, CardBluePrints.m_card_34010 },
            "create_hero_cardtip_monk", () => HeroBluePrints.m_monk),
        new("Onmyoji", "Sound/Common/class_select_onmyoji", () => new[] { CardBluePrints.m_card_43050, CardBluePrints.m_card_43060 },
            "create_hero_cardtip_onmyoji", () => HeroBluePrints.m_onmyoji),
        new("Samuraii", "Sound/Common/class_select_samurii", () => new[] { CardBluePrints.m_card_11180, CardBluePrints.m_card_12130 },
            "create_hero_cardtip_samurai", () => HeroBluePrints.m_samurai),
        new("Ninja", "Sound/Common/class_select_ninjia", () => new[] { CardBluePrints.m_card_23310, CardBluePrints.m_card_23320 },
            "create_hero_cardtip_ninja", () => HeroBluePrints.m_ninja),
        new("Miko", "Sound/Common/class_select_miko", () => new[] { CardBluePrints.m_card_51060, CardBluePrints.m_card_51200 },
            "create_hero_cardtip_miko", () => HeroBluePrints.m_miko),
    };

    /// <summary>
    /// Index 4 gives the miko's entry, while 5 or -1 gives null, so callers must handle a missing
    /// hero.
    /// </summary>
    public static CreationHero? of(int index) => index >= 0 && index < ByIndex.Length ? ByIndex[index] : null;

    /// <summary>The blueprint of a hero index; the test hero outside 0 to 4.</summary>
    public static HeroBluePrint bluePrintOf(int index) => of(index)?.BluePrint() ?? HeroBluePrints.m_test_hero;
}

/// <summary>
/// The hero icons, the chosen hero's picture, texts and two signature cards, and the start and back
/// buttons. Start begins the run at difficulty 0 until the tutorial has passed its artifact step,
/// then goes through the difficulty window behind the door.
/// </summary>
public class CreateHeroesWindowComponent : GameWindowComponentBase<CreateHeroesWindow>
{
    public const int MikoIndex = 4;

    public List<ChooseHero> _chooseHeroesIcon = new();
    public ButtonComponent? _startButton;
    public ButtonComponent? _backButton;
    public Label? _roleNameText;
    public Label? _roleInformationText;
    public Label? _cardText;
    public Transform? _cardGroup;
    public List<GameObject> roleImage = new();
    public GameObject? _herointroObj;
    public GameObject? _cardTipObj;
    public GameObject? _cardParentObj;
    public GameObject? _toggleParentObj;
    public int m_selected_hero_index;
    public GameWindow? difficultyWindow;

    private Routine? m_novice_delay;

    private static PlayerProfileData profile => GameMainData.getSingleton().m_player_profile_data;

    private static bool pastArtifactStep => profile.m_novice_datas.Contains(NoviceDatas.m_novice_artifact.m_design_id);

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        if (_startButton != null)
            _startButton.Click += startButtonClick;
        if (_backButton != null)
            _backButton.Click += BackButtonClick;
        for (int a = 0; a < _chooseHeroesIcon.Count; a++)
        {
            var icon = _chooseHeroesIcon[a];
            icon.Inital();
            icon.HeroIndex = a;
            // Handlers run in the order they were added, so the new hero is stored and shown
            // before the other icons are switched off.
            icon.Select += refreshHero;
            icon.Select += switchOthersOff;
            if (CreationHero.of(a) is { } hero)
                icon.ChangeName(LocalizationManager.getLocalizationString(hero.NameKey));
            if (a == 0)
            {
                // The first icon is only made to look chosen: its toggle state is not set here and
                // RoleToogleClick does not run, so no Select event comes from this. The
                // refreshHero(0) call below fills in the rest, the hero's sound included.
                icon.transform.localScale = ChooseHero.SelectedScale;
                if (icon._roleButton != null)
                    icon._roleButton.IsInteractive = false;
            }
        }
        if (_startButton != null)
            TutorialForciblyManager.Instance.addNovice(NoviceDatas.m_novice_setHero, _startButton.gameObject,
                () => startButtonClick(_startButton), TutorialForciblyManager.popWay.up_left);
        refreshHero(0);
        CheackButtonShow();
        if (pastArtifactStep)
        {
            CoroutinesHolder.AfterSeconds(ref m_novice_delay, 0.5f, () =>
            {
                if (!isDestroyed)
                    TutorialForciblyManager.Instance.addNovice(NoviceDatas.m_novice_selectHero, _toggleParentObj, chooseUnderPointer,
                        TutorialForciblyManager.popWay.up_left);
            });
        }
    }

    protected override void onDestroyed() => CoroutinesHolder.Stop(ref m_novice_delay);

    private readonly List<RaycastResult> m_hits = new();

    // The select-hero hint takes the press that puts it away over the whole screen; a press on a
    // hero's icon through its hole chooses that hero too, as the player meant.
    private void chooseUnderPointer()
    {
        if (EventSystem.current is not { } events)
            return;
        var p = MouseManager.getSingleton().getMousePos();
        m_hits.Clear();
        events.RaycastAll(new PointerEventData { position = new System.Numerics.Vector2(p.X, p.Y) }, m_hits);
        foreach (var hit in m_hits)
        {
            var icon = _chooseHeroesIcon.FirstOrDefault(i => i._roleButton != null && hit.gameObject == i._roleButton.gameObject);
            // The chosen icon is not interactive and is passed over, so pressing it changes
            // nothing. The search ends at the first icon that qualifies, so one press chooses at
            // most one hero.
            if (icon?._roleButton is { IsInteractive: true } toggle && !toggle.State.Value)
            {
                toggle.SwitchState();
                return;
            }
        }
    }

    // the icons form one group: switching one on switches the others off
    private void switchOthersOff(int index)
    {
        foreach (var icon in _chooseHeroesIcon)
        {
            // Writing the state lets the toggle's Changed event reset the icon. The second branch
            // is for an icon enlarged while its toggle is off, as the first one can be on opening:
            // there is no state left to change, so the reset is called directly. With icon 0 only
            // drawn as chosen, picking icon 2 sends icon 0 through that branch, back to normal
            // scale and clickable again.
            if (icon.HeroIndex != index && icon._roleButton != null && icon._roleButton.State.Value)
                icon._roleButton.State.Value = false;
            else if (icon.HeroIndex != index && icon.transform.localScale != System.Numerics.Vector3.One)
                icon.RoleToogleClick(false);
        }
    }

    /// <summary>Shows a hero; a negative index keeps the current one.</summary>
    public void refreshHero(int index)
    {
        if (index >= 0)
            m_selected_hero_index = index;
        setActiveSelecObj(m_selected_hero_index >= 0);
        var hero = CreationHero.of(m_selected_hero_index);
        if (hero != null)
            SoundManager.Instance.playSound(hero.SelectSound, false, 1f);
        _startButton?.gameObject.SetActive(true);
        foreach (var picture in roleImage)
            picture.SetActive(false);
        if (m_selected_hero_index >= 0 && m_selected_hero_index < roleImage.Count)
            roleImage[m_selected_hero_index].SetActive(true);
        // Without a table entry the previous name and description stay on screen, while the card
        // area below is still emptied.
        if (hero != null)
        {
            if (_roleNameText != null)
                _roleNameText.text = LocalizationManager.getLocalizationString(hero.NameKey);
            if (_roleInformationText != null)
                _roleInformationText.text = LocalizationManager.getLocalizationString(hero.DescKey);
        }
        reflashCardObj(m_selected_hero_index);
    }

    /// <summary>The miko is not offered here.</summary>
    public void CheackButtonShow()
    {
        // The icon is only hidden: it keeps its index and handlers, and the list keeps its length,
        // so positions still match the table.
        if (_chooseHeroesIcon.Count > MikoIndex)
            _chooseHeroesIcon[MikoIndex].gameObject.SetActive(false);
    }

    public void startButtonClick(ButtonComponent button)
    {
        StatisticsTracker.SendStatisticsEvent("tap_hero", m_selected_hero_index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        onStartNewGame();
    }

    public void BackButtonClick(ButtonComponent button) => m_game_window?.m_input_parameter.m_on_exit_callback?.Invoke();

    public void onStartNewGame()
    {
        var hero_bp = CreationHero.bluePrintOf(m_selected_hero_index);
        if (pastArtifactStep)
        {
            // This window must stay alive on this path, because the routine runs on it and backing
            // out shows its controls again. It is destroyed only once a difficulty has been
            // started.
            StartRoutine(showDoffocultyWindow(hero_bp));
            return;
        }
        GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.StartNewGame, hero_bp, 0);
        GameObject.Destroy(gameObject);
    }

    public IEnumerator showDoffocultyWindow(HeroBluePrint hero_bp)
    {
        var windows = WindowsManager.Instance;
        // Hidden before the first wait, so the start button cannot be clicked a second time while
        // the door closes.
        setUIstate(false);
        windows.ShowDoorWindow(true);
        yield return new WaitForSeconds(1f);
        // The blueprint is captured here, so the run starts with the hero chosen at the click. The
        // index is cast unchecked: -1 would become 4294967295 instead of throwing.
        var input = new DifficultyWindow.InputParameter
        {
            m_hero_bp = hero_bp,
            m_heroIndex = unchecked((uint)m_selected_hero_index),
            backBtnAct = backFromDifficulty,
            startBtnAct = difficulty => startFromDifficulty(hero_bp, difficulty),
        };
        // Opened one second after the door was shown, so the change of windows happens behind it.
        // The result is kept because both callbacks close the difficulty window through this
        // field.
        difficultyWindow = GameWindowManager.getSingleton().openWindow(WindowsManager.CloneWindow?.gameObject, new DifficultyWindow(input));
        windows.PlayDoorWindow();
        yield return new WaitForSeconds(1f);
        windows.ShowDoorWindow(false);
    }

    private void backFromDifficulty()
    {
        var windows = WindowsManager.Instance;
        windows.ShowDoorWindow(true);
        difficultyWindow?.m_game_obj?.SetActive(false);
        // The timers belong to the shared holder, not to this component, so they can fire after
        // this window is destroyed. The isDestroyed check guards the controls, while the door is
        // opened and hidden in either case. The difficulty window is hidden at once but closed
        // only after this first second.
        CoroutinesHolder.Instance.AfterSeconds(1f, () =>
        {
            if (!isDestroyed)
                setUIstate(true);
            if (difficultyWindow != null)
                GameWindowManager.getSingleton().closeWindow(difficultyWindow);
            difficultyWindow = null;
            windows.PlayDoorWindow();
            CoroutinesHolder.Instance.AfterSeconds(1f, () => windows.ShowDoorWindow(false));
        });
    }

    /// <summary>
    /// Ends as the direct start does, with the picked difficulty in place of 0. The difficulty
    /// window is closed first, and this window goes once the message is sent.
    /// </summary>
    private void startFromDifficulty(HeroBluePrint hero_bp, int difficulty)
    {
        if (difficultyWindow != null)
            GameWindowManager.getSingleton().closeWindow(difficultyWindow);
        difficultyWindow = null;
        GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.StartNewGame, hero_bp, difficulty);
        GameObject.Destroy(gameObject);
    }

    public void setUIstate(bool state)
    {
        _startButton?.gameObject.SetActive(state);
        _backButton?.gameObject.SetActive(state);
        _cardTipObj?.SetActive(state);
        _cardParentObj?.SetActive(state);
        _toggleParentObj?.SetActive(state);
        _herointroObj?.SetActive(state);
    }

    public void setActiveSelecObj(bool state)
    {
        _startButton?.gameObject.SetActive(state);
        _herointroObj?.SetActive(state);
    }

    /// <summary>Rebuilds the card area: the hero's two cards, and the card tip.</summary>
    public void reflashCardObj(int index)
    {
        if (_cardGroup == null)
            return;
        // Copied to an array because destroying a card changes the child list being walked.
        // DestroyImmediate removes the old cards before the new ones join the same group.
        foreach (var card in _cardGroup.Children().ToArray())
            GameObject.DestroyImmediate(card.gameObject);
        // A negative or unknown index leaves the area empty and the tip text as it was.
        if (index < 0)
            return;
        var hero = CreationHero.of(index);
        if (hero == null)
            return;
        foreach (var card in hero.Cards())
            CardFactory.getSingleton().createEncycCardBluePrintGameObj(_cardGroup.gameObject, card, 1f);
        if (_cardText != null)
            _cardText.text = LocalizationManager.getLocalizationString(hero.CardTipKey);
    }
}
