/*
 * Runs the talent tree window from its first frame to its removal. The first frame subscribes to
 * the panel's events, reads how many rings are open, binds nodes to slots in refreshWindow() and
 * then clicks the first slot. A click stores the node in selectTalent and updates the panel; the
 * unlock event leads to the base class's OnUnlockTalentHandle, which checks that node again, calls
 * back to this class for the display and passes it to the activate callback. Ring and line state
 * lives in the base class, and removal undoes the subscriptions and restores the headers.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The run's talent tree: four rings of slots, one per layer of the talent system, the panel of the
/// selected talent and its unlock button. Buying sends the node to the run engine through the
/// activate callback; the engine charges, enables the next layer and gives the talent.
/// </summary>
public partial class TalentsSystemWindowComponent : TalentTreeWindowComponent<TalentsSystemWindow>
{
    public ButtonComponent? _backButton;
    public GameObject? _talentUnlockEffect;
    public TalentDesc? _talentDesc;
    public GameObject? _selectImage;
    public Image? _heroIcon;
    /// <summary>
    /// The slot clicked last, kept so that afterVideoBonus can repeat the click once the points
    /// have changed.
    /// </summary>
    public ButtonComponent? selectTalentButtonComponent;
    /// <summary>
    /// The lowest price among nodes not yet bought, worked out anew by each refresh; 999 means that
    /// none below it was found.
    /// </summary>
    public uint _talentNum = 999;

    protected override TalentWindowInputParameter? input => m_game_window?.m_input_parameter;

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        if (_backButton != null)
            _backButton.Click += BackButtonClick;
        // These events belong to the TalentDesc type, not to one panel, so onDestroyed must take
        // the handlers off or a removed window would still answer.
        TalentDesc.OnUnlockTalent += OnUnlockTalentHandle;
        TalentDesc.OnWatchVideoTalent += OnWatchVideoTalentHandle;
        _talentDesc?.Inital();
        // Tells onDestroyed that the headers were changed; a window removed before its first frame
        // must not restore them.
        m_opened = true;
        Headers.Instance?.RefreshGroupState(true, false, false);

        var level = StateSceneMain.instance?.m_game_scene?.m_input_parameter.m_level ?? GameMainLoop.getSingleton().m_current_level;
        m_player_instance = level?.m_player_instance;
        // Must come before refreshWindow(): circleOpen compares each ring with this number to find
        // the outermost one. With one bought node in layer 1 it is 2.
        m_now_talent_circle = GetCircleFlag();

        if (SceneManager.activeScene.name == BattleScene.SceneName)
        {
            _talentDesc?.ShowSelectButton(false);
            _talentDesc?.ShowVideoButton(false);
        }
        else
        {
            _talentDesc?.ShowSelectButton(true);
            SetRvBtnState();
        }

        // If any link from the player to the career icon is missing, the picture is left as it
        // was.
        if (_heroIcon != null && (m_player_instance?.m_hero?.m_blue_print as HeroBluePrint)?.m_career_blue_print?.m_resources.m_career_icon_resource_path is { } icon
            && ResourceMangaer.GetSingleton().LoadResource<Quillhaven.Engine.Rendering.Sprite>(icon) is { } sprite)
            _heroIcon.sprite = sprite;

        // Must precede the click below, because bind() attaches the click handler and stores the
        // node that the handler reads.
        refreshWindow();
        if (m_talent_layer_objs_1.FirstOrDefault()?.GetComponent<ButtonComponent>() is { } first)
            first.ProcessPointerClick(null);
        showPoints(talentSystem?.m_talent_point ?? 0);
        // Opens the slots of closed rings too, so that their talents can be looked at; selectionOf
        // and canBuy decide about buying.
        foreach (var slot in allSlots())
            openSlot(slot);
        // Reads the blueprints that bind() put on the slots, so it has to follow the refresh.
        AddTalentMapId();
        startTutorial();
    }

    protected override void onDestroyed()
    {
        if (_backButton != null)
            _backButton.Click -= BackButtonClick;
        TalentDesc.OnUnlockTalent -= OnUnlockTalentHandle;
        TalentDesc.OnWatchVideoTalent -= OnWatchVideoTalentHandle;
        // Headers and button tip are put back only if the first frame ran.
        if (m_opened)
        {
            Headers.Instance?.RefreshGroupState(true, true, true);
            WindowsManager.m_buttonTipWindow?.onMouseUnselectObj();
        }
        base.onDestroyed();
    }

    private void startTutorial()
    {
        if (input?.m_show_only == true || TutorialForciblyManager.Instance is not { } tutorial)
            return;
        var first = m_talent_layer_objs_1.FirstOrDefault();
        if (first == null || NoviceDatas.m_novice_talent_button == null)
            return;
        // Two steps: first the slot, then, half a second after its callback, the unlock button.
        tutorial.addNovice(NoviceDatas.m_novice_talent_button, first, () =>
            CoroutinesHolder.Instance.AfterSeconds(0.5f, () =>
            {
                // The window may have been closed during the half second.
                if (isDestroyed)
                    return;
                tutorial.addNovice(NoviceDatas.m_novice_talent_unlock, _talentDesc?.unlockTalentButton?.gameObject,
                    OnUnlockTalentHandle, TutorialForciblyManager.popWay.up_left);
            }), TutorialForciblyManager.popWay.up_right);
    }

    protected override void openSlot(GameObject slot)
    {
        slot.GetComponent<TalentObj>()?.SetImage(true);
        if (slot.GetComponent<ButtonComponent>() is { } button)
            button.IsInteractive = true;
    }

    /// <summary>
    /// Unlike openSlot it leaves the pictures alone, since the first frame has already switched
    /// them.
    /// </summary>
    protected override void playSlotOpen(GameObject slot)
    {
        if (slot.GetComponent<ButtonComponent>() is { } button)
            button.IsInteractive = true;
    }

    protected override void showPoints(int points) => _talentDesc?.ChangePointsText(points);

    protected override void noteBoughtNode() => Log.Debug("Set active:" + "True");

    // ---- refresh ----

    public void refreshWindow()
    {
        // Starts again from the top value, or the price of a node bought since would remain the
        // lowest.
        _talentNum = 999;
        showPoints(talentSystem?.m_talent_point ?? 0);
        // The order matters: bought nodes of layer 3 light the lines from which layer 4 reads
        // whether its nodes are enabled.
        for (int layer = 1; layer <= 4; layer++)
            refreshTalentObjs(layer, slotsOf(layer));
        if (StateSceneMain.instance?._StateWindowComponent is { } bar)
            bar.TalentNeedNum = _talentNum;
        m_battlefield_event_distributor.deliverEvents(100);
        m_obj_translate_manager.update(Time.deltaTime);
    }

    public void refreshTalentObjs(int layer, List<GameObject?> talent_objs)
    {
        var nodes = nodesOf(layer);
        // Counts the bought nodes of this layer; refreshNode raises it and passes it on to
        // circleOpen.
        int count = 0;
        for (int i = 0; i < nodes.Count; i++)
        {
            // Nodes and slots are paired by index; the first node without a slot ends the refresh
            // of this layer.
            if (i >= talent_objs.Count || talent_objs[i] is not { } slot)
                return;
            var node = nodes[i];
            var bp = node.m_talent_blue_print;
            var view = slot.GetComponent<TalentObjComponent>();
            // Compares by reference, so a refresh with the same blueprint does not attach the
            // click handler a second time.
            if (view != null && !ReferenceEquals(view.m_talent_bp, bp))
                bind(slot, view, node);
            refreshNode(layer, i, node, view, ref count);
            // Unbought prices of 3, 1 and 2 leave 1, whether or not those nodes are enabled.
            if (!node.m_actived && bp.m_properties.m_talent_point < _talentNum)
                _talentNum = bp.m_properties.m_talent_point;
        }
    }

    private void bind(GameObject slot, TalentObjComponent view, PlayerTalentSystem.TalentSelectionInstance node)
    {
        view.m_talent_bp = node.m_talent_blue_print;
        slot.GetComponent<TalentObj>()?.setImageSprite(ArtifactFactory.loadSprite(node.m_talent_blue_print.m_resources.m_pic_resource_path));
        // A window that only shows still gets its pictures, but no handlers and no stored node.
        if (input?.m_show_only == true || slot.GetComponent<ButtonComponent>() is not { } button)
            return;
        button.Click += TalentButtonClick;
        button.Press += pressed =>
        {
            if (pressed)
                WindowsManager.m_buttonTipWindow?.onButtonTipShow(slot);
            else
                WindowsManager.m_buttonTipWindow?.onMouseUnselectObj();
        };
        view.talent_selection = node;
    }

    // ---- selecting and buying ----

    public void TalentButtonClick(ButtonComponent buttonComponent)
    {
        _talentDesc?.ShowSelectButton(true);
        if (buttonComponent.GetComponent<TalentObjComponent>()?.talent_selection is not { } node)
            return;
        if (!m_now_talent_resc_circle_play)
        {
            m_now_talent_resc_circle_play = true;
            _talentDesc?.PlayAnimator();
        }
        var bp = node.m_talent_blue_print;
        var (bought, can_buy) = selectionOf(node);
        // A node priced 3 passes (3, true) while unbought and (0, false) once bought.
        _talentDesc?.RefreshSelectButton(bought ? 0 : bp.m_properties.m_talent_point, !bought);
        _talentDesc?.ChangeSelectIsInteractive(can_buy);
        _talentDesc?.Refresh(bp.m_resources.m_display_name, bp.getDescription(),
            ArtifactFactory.loadSprite(bp.m_resources.m_large_pic_resource_path));
        if (_selectImage != null)
        {
            _selectImage.SetActive(true);
            // Uses world positions, so it does not depend on the parents of the two objects.
            _selectImage.transform.position = buttonComponent.transform.position;
        }
        // canBuy and OnUnlockTalentHandle work on this node, not on the button.
        selectTalent = node;
        selectTalentButtonComponent = buttonComponent;
    }

    /// <summary>
    /// Hides the button only; selectTalent and the selection mark stay as they are.
    /// </summary>
    protected override void showBought() => _talentDesc?.ShowSelectButton(false);

    protected override void playUnlockEffect()
    {
        if (_talentUnlockEffect == null || _selectImage == null)
            return;
        var effect = GameObject.Instantiate(_talentUnlockEffect, _selectImage);
        effect.transform.position = _selectImage.transform.position;
        // The copy comes from a hidden pattern and has to be switched on.
        effect.SetActive(true);
        GameObject.Destroy(effect, UnlockEffectLife);
    }

    /// <summary>
    /// Runs after the activate callback, so it shows the points left once the price is taken.
    /// </summary>
    protected override void afterUnlock() => showPoints(talentSystem?.m_talent_point ?? 0);

    /// <summary>
    /// Only reports the wish to leave; closing is up to the callback's owner.
    /// </summary>
    public void BackButtonClick(ButtonComponent buttonComponent) => input?.m_on_exit_callback?.Invoke();

    // ---- the rewarded video ----

    public void SetRvBtnState()
    {
        _talentDesc?.ShowVideoButton(false);
        if (levelVideoFree())
            _talentDesc?.ShowVideoButton(true);
    }

    public void OnWatchVideoTalentHandle()
    {
        // Points are added in grantVideoBonus, which returns early if the window is gone by then.
        AdManager.Instance?.ShowRewardedAd(VideoTag, _ => { }, grantVideoBonus);
    }

    protected override void afterVideoBonus()
    {
        _talentDesc?.ShowVideoButton(false);
        if (selectTalentButtonComponent is { } button)
        {
            // Repeats the click so that the button is judged by the new points: with a price of 3,
            // going from 2 points to 3 makes the node affordable.
            TalentButtonClick(button);
            // Cleared after the click, because TalentButtonClick sets it again.
            selectTalentButtonComponent = null;
        }
    }
}
