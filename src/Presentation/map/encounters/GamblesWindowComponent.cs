/*
 * Drives the gamble between its two buttons and the encounter's data. A draw raises the cover and
 * calls m_on_continue; the result is then read from the encounter when refresh() is called, which
 * starts addArtifactAnima for a new prize or a loss. That routine plays the timed steps and, after
 * a win, lifts the cover for the next draw. refreshFromStart shows an encounter that already has a
 * result, without a draw. Stopping sets m_is_leaving, calls m_on_exit and lets waitAnima call
 * m_on_finish.
 */
using System.Collections;
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>One prize slot of the gamble: its loss effect and its light.</summary>
public class ArtifactItem : Component
{
    public GameObject? _icon;
    public GameObject? _effects;
    public GameObject? _light;

    public void ShowEffects(bool shown) => _effects?.SetActive(shown);

    public void ShowLight(bool shown) => _light?.SetActive(shown);
}

/// <summary>
/// The gamble: each draw goes to the run engine, whose answer comes back as a refresh and is
/// animated here, one step a second; a loss takes every prize away. Stopping acts once.
/// </summary>
public class GamblesWindowComponent : GameWindowComponentBase<GamblesWindow>
{
    public const string StickGood = "stick_good";
    public const string StickBad = "stick_bad";
    public const string StickBoxState = "stick_box";
    public const string TrySound = "Sound/Common/gamble_try";
    public const string GoodSound = "Sound/Common/gamble_good";
    public const string BadSound = "Sound/Common/gamble_bad";
    public const string DisappearSound = "Sound/Common/gamble_treasure_disappear";
    public const string AppearSound = "Sound/Common/gamble_treasure_appear";
    public const string AppearEffectPath = "Effects/UIEffects/artifact_appear";
    public const string AppearEffectName = "artifactAppearEffectObj";
    public const string DrawAgainKey = "drawAgain";
    public const string LeaveKey = "gamble_leave";
    public const string GoodKey = "gambleGood";
    public const string BadKey = "gambleBad";
    public const float StepSeconds = 1f;
    /// <summary>
    /// The cover is lifted only after a prize below this number: after the eighth another draw is
    /// possible, after the ninth the stop button is the only one left.
    /// </summary>
    public const int LastDrawnPrize = 9;

    public ButtonComponent? _drawLotsBtn;
    public ButtonComponent? _forwardBtn;
    public GameObject? _drawLotsMask;
    public Animator? _stickObj;
    public Animator? _stickBox;
    public Label? _artifactDesc;
    public Label? _drawLotsMaskText;
    public Label? _drawLotsBtnText;
    /// <summary>
    /// Position is meaning: prize n, counted from one, belongs to entry n - 1.
    /// </summary>
    public List<ArtifactItem> _artifactItem = new();
    /// <summary>
    /// Prize views that have finished appearing. The loss steps go through this list and light the
    /// effect of the slot with the same index.
    /// </summary>
    public List<GameObject> m_artifact_obj_list = new();
    public TranslateManager m_obj_translate_manager = new();
    /// <summary>
    /// Turns true two steps into the loss animation, together with the loss text, and not when the
    /// loss is reported. waitAnima reads it to skip its pause.
    /// </summary>
    public bool isBad;

    /// <summary>Set by the first stop: later stops and reports do nothing.</summary>
    public bool m_is_leaving;

    /// <summary>How many prizes are shown or on their way: a report of the same count again animates nothing.</summary>
    public int m_prizes_shown;

    /// <summary>
    /// Looked up on each use, so the latest state of the encounter is seen; null without a window
    /// or an encounter, which the callers check.
    /// </summary>
    private Level.Encounters.GambleEncounter? encounter => m_game_window?.m_input_parameter.m_gamble_encounter;

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        if (_forwardBtn != null)
            _forwardBtn.Click += ForwardButtonClick;
        if (_drawLotsBtn != null)
            _drawLotsBtn.Click += DrawLotsButtonClick;
        refreshFromStart();
    }

    protected override void onFrame()
    {
        base.onFrame();
        // The growing of a new prize view advances only through this call.
        m_obj_translate_manager.update(Time.deltaTime);
    }

    protected override void onDestroyed()
    {
        base.onDestroyed();
        if (_forwardBtn != null)
            _forwardBtn.Click -= ForwardButtonClick;
        if (_drawLotsBtn != null)
            _drawLotsBtn.Click -= DrawLotsButtonClick;
    }

    /// <summary>
    /// Returns null for an index outside the row, so callers skip the view instead of failing when
    /// there are more prizes than slots.
    /// </summary>
    private GameObject? slot(int i) => i >= 0 && i < _artifactItem.Count ? _artifactItem[i].gameObject : null;

    private static string nameOf(ArtifactBluePrint bp) => bp.m_resources.m_display_name ?? "";

    private void play(Animator? animator, string state) => animator?.Play(state);

    /// <summary>The opening state, also of a gamble continued from a save: its prizes at once, or its loss again.</summary>
    public void refreshFromStart()
    {
        var gamble = encounter;
        // Prizes are tested first, so the loss branch is reached only when the list is empty.
        if (gamble != null && gamble.m_gained_artifact_list.Count > 0)
        {
            play(_stickObj, StickGood);
            int i = 0;
            ArtifactBluePrint? last = null;
            foreach (var prize in gamble.m_gained_artifact_list)
            {
                if (slot(i) is { } holder && ArtifactFactory.getSingleton().createArtifactBluePrintGameObj(holder, prize, 1f) is { } view)
                    m_artifact_obj_list.Add(view);
                last = prize;
                i++;
            }
            // Counts every prize, even one for which no view was made, so it equals the list's
            // count and a later report of the same prizes starts no animation.
            m_prizes_shown = i;
            if (_artifactDesc != null && last != null)
                _artifactDesc.text = LocalizationManager.getLocalizationString(GoodKey) + nameOf(last);
        }
        else if (gamble is { m_is_gamble_failed: true })
        {
            play(_stickObj, StickBad);
            // A negative index selects the loss steps. The cover raised next stays up, since those
            // steps never lift it.
            StartRoutine(addArtifactAnima(-1));
            _drawLotsMask?.SetActive(true);
            showLeave();
        }
        foreach (var item in _artifactItem)
            item.ShowEffects(false);
    }

    public void DrawLotsButtonClick(ButtonComponent? clicked)
    {
        // An active cover means a draw is still being played out or no further draw is allowed.
        if (_drawLotsMask is { activeSelf: true } || m_is_leaving)
            return;
        // Has to come before the callback: if m_on_continue leads straight to refresh(), the
        // routine started there would otherwise be stopped again.
        StopAllRoutines();
        _drawLotsMask?.SetActive(true);
        m_game_window?.m_input_parameter.m_on_continue?.Invoke();
        play(_stickBox, StickBoxState);
        SoundManager.Instance.playSound(TrySound, false, 1f);
    }

    /// <summary>The run engine's answer to a draw, reported again by the map.</summary>
    public void refresh()
    {
        if (m_is_leaving || encounter is not { } gamble)
            return;
        string again = LocalizationManager.getLocalizationString(DrawAgainKey);
        // Button and cover get the same caption, so the text does not change when the cover comes
        // or goes.
        if (_drawLotsBtnText != null)
            _drawLotsBtnText.text = again;
        if (_drawLotsMaskText != null)
            _drawLotsMaskText.text = again;
        if (gamble.m_is_gamble_failed)
        {
            if (!isBad)
                StartRoutine(addArtifactAnima(-1));
            showLeave();
            return;
        }
        // a gamble reported again without a new result (a continued run's map reports its encounter
        // once more) must not grow a second view of the same prize
        int n = gamble.m_gained_artifact_list.Count;
        if (n >= 1 && n != m_prizes_shown)
        {
            // Stored before the routine runs, so a second report during its four seconds finds the
            // count unchanged. For example, going from 2 to 3 prizes starts one animation, for
            // slot index 2.
            m_prizes_shown = n;
            StartRoutine(addArtifactAnima(n));
        }
    }

    // after a loss there is nothing left to collect: the way out says so
    private void showLeave()
    {
        if (_forwardBtn?.GetComponentInChildren<Label>() is { } caption)
            caption.text = LocalizationManager.getLocalizationString(LeaveKey);
    }

    public void ForwardButtonClick(ButtonComponent? clicked)
    {
        if (m_is_leaving)
            return;
        // Set before m_on_exit, so a click or a refresh caused by that callback already finds the
        // window leaving and returns.
        m_is_leaving = true;
        m_game_window?.m_input_parameter.m_on_exit?.Invoke();
        StartRoutine(waitAnima());
    }

    /// <summary>
    /// Leaves a one-second pause before finishing, or none once the loss has been shown.
    /// </summary>
    public IEnumerator waitAnima()
    {
        if (!isBad)
            yield return new WaitForSeconds(StepSeconds);
        m_game_window?.m_input_parameter.m_on_finish?.Invoke();
    }

    /// <summary>
    /// Takes -1 for a loss, otherwise the prize's number counted from one. Both paths last four
    /// steps of StepSeconds. Loss: stick, sound, prizes vanish, effects off, end. Win: stick,
    /// sound, prize appears, text, cover lifted.
    /// </summary>
    public IEnumerator addArtifactAnima(int index)
    {
        if (index < 0)
        {
            play(_stickObj, StickBad);
            yield return new WaitForSeconds(StepSeconds);
            SoundManager.Instance.playSound(BadSound, false, 1f);
            yield return new WaitForSeconds(StepSeconds);
            isBad = true;
            if (_artifactDesc != null)
                _artifactDesc.text = LocalizationManager.getLocalizationString(BadKey);
            // A loss on the very first draw has nothing to take away and stays without this sound.
            if (m_artifact_obj_list.Count > 0)
                SoundManager.Instance.playSound(DisappearSound, false, 1f);
            for (int i = 0; i < m_artifact_obj_list.Count; i++)
            {
                if (i < _artifactItem.Count)
                    _artifactItem[i].ShowEffects(true);
                // The view is only hidden and stays in the list, so the loop after the next wait
                // covers the same slots when it turns their effects off.
                m_artifact_obj_list[i].SetActive(false);
            }
            yield return new WaitForSeconds(StepSeconds);
            for (int i = 0; i < m_artifact_obj_list.Count && i < _artifactItem.Count; i++)
                _artifactItem[i].ShowEffects(false);
            yield return new WaitForSeconds(StepSeconds);
            yield break;
        }

        var gamble = encounter;
        play(_stickObj, StickGood);
        yield return new WaitForSeconds(StepSeconds);
        SoundManager.Instance.playSound(GoodSound, false, 1f);
        yield return new WaitForSeconds(StepSeconds);
        var holder = slot(index - 1);
        // Read after two waits from the live list; a list that has become shorter gives null, and
        // the prize's view, sound and text are skipped.
        var prize = gamble?.m_gained_artifact_list.ElementAtOrDefault(index - 1);
        GameObject? view = null;
        if (holder != null && ResourceMangaer.GetSingleton().LoadResource<ObjectTemplate>(AppearEffectPath) is { } effect)
        {
            var shown = GameObject.Instantiate(effect, holder);
            shown.transform.localPosition = Vector3.Zero;
            shown.transform.localScale = new Vector3(30f, 30f, 30f);
            shown.name = AppearEffectName;
            shown.SetActive(true);
            // Includes inactive children, and is needed because the template does not play on its
            // own.
            foreach (var sparks in shown.GetComponentsInChildren<ParticleSystem>(true))
                sparks.Play();
            // Three seconds outlast the 0.8-second particles, so the burst is not cut off.
            GameObject.Destroy(shown, 3f);
        }
        if (holder != null && prize != null)
        {
            view = ArtifactFactory.getSingleton().createOldArtifactBluePrintGameObj(holder, prize, 1f);
            if (view != null)
            {
                view.transform.SetParent(holder.transform, false);
                view.transform.localPosition = Vector3.Zero;
                // Grows the view from nothing to full size in 0.7 seconds, which fits inside the
                // one-second step that follows.
                m_obj_translate_manager.addTranslateOperation(new TranslateManager.ScaleTanslateInfo
                {
                    m_object = view,
                    m_start = Vector3.Zero,
                    m_end = Vector3.One,
                    m_total_duration_time = 0.7f,
                    m_on_start = () => { },
                    m_on_end = () => { },
                });
            }
            SoundManager.Instance.playSound(AppearSound, false, 1f);
        }
        yield return new WaitForSeconds(StepSeconds);
        if (view != null)
            m_artifact_obj_list.Add(view);
        if (_artifactDesc != null && prize != null)
            _artifactDesc.text = LocalizationManager.getLocalizationString(GoodKey) + nameOf(prize);
        yield return new WaitForSeconds(StepSeconds);
        // Last step of a win: from here on DrawLotsButtonClick accepts a click again, unless this
        // was the ninth prize.
        if (index < LastDrawnPrize)
            _drawLotsMask?.SetActive(false);
        if (_stickBox != null)
        {
            // The stick is a child of this object, so switching it off and on takes both animators
            // through the change.
            _stickBox.gameObject.SetActive(false);
            _stickBox.gameObject.SetActive(true);
        }
    }
}
