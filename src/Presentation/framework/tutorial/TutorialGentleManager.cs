/*
 * Shows and hides three battle hint objects, each optional: a null one is skipped. Callers turn a
 * hint on through the public methods, and onFrame then polls the mouse each frame, moves the
 * finger and hides what is showing on a press. Positions are local to this component's transform,
 * so the hint objects are placed in its space. Two counters that only grow here limit how often
 * the finger appears and how often a visible buff tip is moved.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// The battle's hints, which never block play: a battle tip, a tip beside a creature's buffs and
/// a finger bobbing over the end-turn button. A press anywhere puts each away.
/// </summary>
public class TutorialGentleManager : Component
{
    public const float FingerRise = 50f;
    /// <summary>
    /// Units per second: at 60, the 50-unit rise takes about 0.83 seconds each way.
    /// </summary>
    public const float FingerSpeed = 30f * 2f;
    public static readonly Vector3 BuffTipOffset = new(5f, -5f, 0f);

    public GameObject? FingerObj;
    public bool fingerObjMoving;
    /// <summary>
    /// Lowest point of the bob; onFrame measures the rise from its Y.
    /// </summary>
    public Vector3 startPosition;
    public GameObject? BtttleTipObj;
    public GameObject? BtttleBuffTipObj;
    /// <summary>
    /// Counts hide calls as well as show calls: after show, hide, show, hide, the fifth call is
    /// refused.
    /// </summary>
    public int m_Finger_num;
    public bool fingerMoveUp = true;
    public int m_buff_num;

    public void onShowBattleTip(string tipsKey)
    {
        if (BtttleTipObj == null)
            return;
        BtttleTipObj.SetActive(true);
        if (BtttleTipObj.GetComponentInChildren<Label>(true) is { } text)
            text.text = LocalizationManager.getLocalizationString(tipsKey);
    }

    /// <summary>Beside the target; the first two requests move it even while it shows, later ones only show it when hidden.</summary>
    public void onShowBattleBuffTip(GameObject? targetObj)
    {
        if (BtttleBuffTipObj == null || (m_buff_num >= 2 && BtttleBuffTipObj.activeSelf))
            return;
        m_buff_num++;
        BtttleBuffTipObj.SetActive(true);
        if (targetObj != null)
            BtttleBuffTipObj.transform.localPosition = ScreenSpaces.positionIn(transform, targetObj) + BuffTipOffset;
        if (BtttleBuffTipObj.GetComponentInChildren<Label>(true) is { } text)
            text.text = LocalizationManager.getLocalizationString("novice_battle_tip_buff");
        // Runs after the text and position are set, since it measures the tip and its labels where
        // they now stand.
        if (targetObj != null)
            keepOnScreen(BtttleBuffTipObj);
    }

    // the tip opens right of the buffs: by a creature at the screen's right edge it would run off it
    private void keepOnScreen(GameObject tip)
    {
        if (transform is not RectTransform root)
            return;
        // The box grows to take in each label, which may reach past the tip's own rectangle.
        var box = TooltipPlacement.rectIn(transform, tip);
        foreach (var label in tip.GetComponentsInChildren<Label>(true))
        {
            var r = TooltipPlacement.rectIn(transform, label.gameObject);
            box = Rect.MinMax(MathF.Min(box.xMin, r.xMin), MathF.Min(box.yMin, r.yMin), MathF.Max(box.xMax, r.xMax), MathF.Max(box.yMax, r.yMax));
        }
        var area = root.rect;
        // Gives the shift that brings one axis back inside: a tip from 900 to 1100 in an area from
        // -960 to 960 moves by -140. One larger than the area stays put, as no shift could fit it.
        static float push(float lo, float hi, float area_lo, float area_hi) =>
            hi - lo > area_hi - area_lo ? 0f : lo < area_lo ? area_lo - lo : hi > area_hi ? area_hi - hi : 0f;
        float dx = push(box.xMin, box.xMax, area.xMin, area.xMax), dy = push(box.yMin, box.yMax, area.yMin, area.yMax);
        if (dx != 0f || dy != 0f)
            tip.transform.localPosition += new Vector3(dx, dy, 0f);
    }

    public void on_Battle_EndTurn_Finger_state(bool state, GameObject? targetObj)
    {
        fingerObjMoving = state;
        m_Finger_num++;
        if (!state)
        {
            FingerObj?.SetActive(false);
            return;
        }
        uint games = GameMainData.getSingleton().m_player_profile_data.m_games_detail_histroy.m_game_histroy_count;
        // A refused request returns before touching FingerObj, so a finger already showing stays
        // up.
        if (targetObj == null || games > 3 || m_Finger_num > 3)
            return;
        FingerObj?.SetActive(true);
        Battle_EndTurn_Finger(targetObj);
    }

    public void Battle_EndTurn_Finger(GameObject Target)
    {
        if (FingerObj == null)
            return;
        var P = ScreenSpaces.positionIn(transform, Target);
        float H = (Target.transform as RectTransform)?.rect.height ?? 0f;
        // Starts half the target's height above its position: Y 100 and height 80 give 140, so the
        // finger bobs between about 140 and 190.
        startPosition = new Vector3(P.X, P.Y + H / 2f, P.Z);
        FingerObj.transform.localPosition = startPosition;
        fingerObjMoving = true;
    }

    protected override void onFrame()
    {
        bool pressed = MouseManager.getSingleton().getMouseKeyDown(0);
        if (FingerObj is { activeSelf: true } && fingerObjMoving)
        {
            var at = FingerObj.transform.localPosition;
            // The direction changes only at or past an end, so a long frame may overshoot slightly
            // before the finger turns back.
            if (at.Y <= startPosition.Y)
                fingerMoveUp = true;
            else if (at.Y >= startPosition.Y + FingerRise)
                fingerMoveUp = false;
            float step = FingerSpeed * Time.deltaTime;
            FingerObj.transform.localPosition = at with { Y = at.Y + (fingerMoveUp ? step : -step) };
            var overlay = GetComponentInParent<TutorialForciblyManager>() ?? TutorialForciblyManager.Instance;
            var bubble = overlay._novice_obj;
            // While the forced tutorial's bubble is up, a press belongs to that step and leaves
            // the finger showing.
            if (pressed && bubble is not { activeSelf: true })
                on_Battle_EndTurn_Finger_state(false, null);
        }
        if (pressed && BtttleTipObj is { activeSelf: true })
            BtttleTipObj.SetActive(false);
        if (pressed && BtttleBuffTipObj is { activeSelf: true })
            BtttleBuffTipObj.SetActive(false);
    }
}
