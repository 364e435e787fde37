/*
 * Shows deck changes as flying card views. Each encounter handler makes a view per card, lets
 * scatter find it a place clear of the earlier ones, and starts a routine that times the flights,
 * the effect and the end of the view. Movement and scaling run in the shared translate manager
 * while the routines only wait, so the waits have to be at least as long as the tweens they cover.
 * A view can be destroyed between two steps, which is why the callbacks and the code after most
 * waits test that it is alive. Picked cards share one list of taken spots across calls; the other
 * handlers start a fresh list each time.
 */
using System.Collections;
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

// Cards the run engine has already put into, changed in or taken out of the deck, shown as views
// scattered over the middle that fly to or from the deck button. Pure presentation: nothing is sent.
public partial class StateSceneMain
{
    public const string UpgradeSound = "Sound/Common/common_card_upgrade";
    public const string RemoveSound = "Sound/Common/common_card_remove";
    public const string TransformSound = "Sound/Common/common_card_transform";
    public const string RemoveTrigger = "card_remove";
    public const string ChangeTrigger = "card_change";
    public const int MaxUpgradeSpots = 5, ScanReset = 11;

    /// <summary>
    /// Null while there is no holder or no bar; card views are then created with a null parent.
    /// </summary>
    private GameObject? barObject => Headers.Instance?.StateWindowComponent?.gameObject;

    /// <summary>
    /// Read anew at each flight, so a flight aims at where the deck button is when it starts.
    /// Without a deck object the origin is used.
    /// </summary>
    private Vector3 deckPosition => m_player_deck_obj != null ? m_player_deck_obj.transform.position : Vector3.Zero;

    /// <summary>
    /// Null when the factory yields no view; the callers then skip that card. The scale is reset to
    /// one because the flights work with absolute scales.
    /// </summary>
    private GameObject? cardView(CardBluePrint card)
    {
        var view = CardFactory.getSingleton().createCardBluePrintGameObj(barObject, Vector3.Zero, card, 1f);
        if (view != null)
            view.transform.localScale = Vector3.One;
        return view;
    }

    private static float range(float min, float max) => EngineRandom.RangeFloat(min, max);

    /// <summary>
    /// Compares squares, which saves the root, and leaves Z out because cards lie at different
    /// depths. A distance of exactly d still counts as near.
    /// </summary>
    private static bool near(Vector3 a, Vector3 b, float d) => (a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y) <= d * d;

    /// <summary>Draws a scatter gives up after: past it the view takes the best spot drawn.</summary>
    public const int ScatterMoves = 400;

    /// <summary>
    /// Moves the view until no recorded spot is within the clearance; returns the last spot drawn (or
    /// the target as it was). With a reset index, a list that long is emptied and the view stays.
    /// Many cards in a small area can leave no free spot at all: after <see cref="ScatterMoves"/>
    /// draws the view keeps the spot farthest from its nearest neighbour instead of drawing forever.
    /// </summary>
    private static Vector3 scatter(GameObject view, List<Vector3> spots, float clearance, Vector3 target, Func<Vector3> draw, int reset = int.MaxValue)
    {
        // Counts the crowded positions met, including the one the view came with, over the whole
        // search rather than per recorded spot.
        int moves = 0;
        // The gap starts at the lowest value, so the first crowded position measured replaces this
        // entry. Spot and target are kept as a pair, since the target may differ from where the
        // view stands until the first draw.
        var best = (spot: view.transform.position, target, gap: float.MinValue);
        for (int j = 0; j < spots.Count;)
        {
            // Reached only when all spots before the reset index are clear. With ScanReset at 11
            // that takes a list of at least 12 spots; the caller then adds the view's own, and the
            // list goes on from one entry.
            if (j >= reset)
            {
                spots.Clear();
                break;
            }
            if (near(spots[j], view.transform.position, clearance))
            {
                // The squared distance to the nearest recorded spot, used only for comparing: the
                // larger it is, the less the view is covered.
                float gap = spots.Min(p => (p.X - view.transform.position.X) * (p.X - view.transform.position.X) + (p.Y - view.transform.position.Y) * (p.Y - view.transform.position.Y));
                if (gap > best.gap)
                    best = (view.transform.position, target, gap);
                // The count goes up before the test, so 400 draws are made and the 401st crowded
                // position ends the search.
                if (++moves > ScatterMoves)
                {
                    view.transform.position = best.spot;
                    return best.target;
                }
                target = draw();
                view.transform.position = target;
                // The new place has not been compared with any spot yet, so the scan starts over
                // from the first.
                j = 0;
            }
            else
            {
                j++;
            }
        }
        return target;
    }

    /// <summary>
    /// Runs two operations of equal length side by side, one for position and one for scale. Hiding
    /// belongs to the position's end and the end callback to the scale's end, so a callback should
    /// not count on which comes first. A view that must stay visible after landing needs
    /// hide_at_end false.
    /// </summary>
    private void fly(GameObject view, Vector3 from, Vector3 to, float time, Vector3 scale_from, Vector3 scale_to, Action? end, bool show_at_start = true, bool hide_at_end = true)
    {
        m_obj_translate_manager.addTranslateOperation(new TranslateManager.PositionTranslateInfo
        {
            m_object = view,
            m_start_point = from,
            m_end_point = to,
            m_total_duration_time = time,
            m_on_start = () => { if (show_at_start && GameObject.IsAlive(view)) view.SetActive(true); },
            m_on_end = () => { if (hide_at_end && GameObject.IsAlive(view)) view.SetActive(false); },
        });
        scaleTween(view, scale_from, scale_to, time, end);
    }

    private void scaleTween(GameObject view, Vector3 from, Vector3 to, float time, Action? end = null, Action? start = null) =>
        m_obj_translate_manager.addTranslateOperation(new TranslateManager.ScaleTanslateInfo
        {
            m_object = view,
            m_start = from,
            m_end = to,
            m_total_duration_time = time,
            m_on_start = start,
            m_on_end = end,
        });

    // ---- picked cards ----

    private GameObject? placePick(Level.Encounters.PickCardEncounter encounter)
    {
        SoundManager.Instance.playSound(sound_loot_card_path, false, 1f);
        if (encounter.m_pick_card_bp == null || cardView(encounter.m_pick_card_bp) is not { } view)
            return null;
        // Hidden until the tween or flight that follows switches it on, so it is not seen jumping
        // about while a place is searched.
        view.SetActive(false);
        float z = view.transform.position.Z;
        // The result is not needed, as scatter moves the view itself. The draws keep the view's
        // depth and vary only x and y.
        scatter(view, pick_cards_pos, pick_cards_distance, Vector3.Zero, () => new Vector3(range(-7, 7), range(-3, 3), z));
        if (pick_cards_pos.Count == 0)
            view.transform.position = new Vector3(0, 0, z);
        pick_cards_pos.Add(view.transform.position);
        return view;
    }

    /// <summary>
    /// Shrinks the card into the deck button over half a second. The view is destroyed 1.2 seconds
    /// after landing, hidden by then. Landing also empties the shared spot list, so the next picked
    /// card takes the centre again.
    /// </summary>
    private void intoDeck(GameObject view, Vector3 from) =>
        fly(view, from, deckPosition, 0.5f, view.transform.localScale, Vector3.One * 0.1f, () =>
        {
            if (GameObject.IsAlive(view))
            {
                view.transform.localScale = Vector3.One;
                GameObject.Destroy(view, 1.2f);
            }
            pick_cards_pos.Clear();
        });

    public void onPickCardEncount(Level.Encounters.PickCardEncounter encounter)
    {
        if (placePick(encounter) is { } view)
            StartRoutine(showPickCardDestroyTime(view));
    }

    /// <summary>A card taken in a reward or the shop flies from where the player clicked, at once.</summary>
    public void onSelectPickCardEncount(Level.Encounters.PickCardEncounter encounter)
    {
        if (placePick(encounter) is { } view)
            intoDeck(view, pointer());
    }

    /// <summary>
    /// A short swell to 1.3 and back, 0.2 seconds each way, then the flight to the deck. The wait
    /// is counted from the start of the swell, not from its end, so pickcards_des_seconds below 0.4
    /// would let the flight begin while the scale is still moving.
    /// </summary>
    public IEnumerator showPickCardDestroyTime(GameObject view)
    {
        scaleTween(view, Vector3.One, Vector3.One * 1.3f, 0.2f,
            end: () => { if (GameObject.IsAlive(view)) scaleTween(view, Vector3.One * 1.3f, Vector3.One, 0.2f); },
            start: () => { if (GameObject.IsAlive(view)) view.SetActive(true); });
        yield return new WaitForSeconds(pickcards_des_seconds);
        if (GameObject.IsAlive(view))
            intoDeck(view, view.transform.position);
    }

    // ---- upgraded cards ----

    public void onUpgradeCardsEncounter(Level.Encounters.UpgradeCardsInDeckEncounter encounter)
    {
        var spots = new List<Vector3>();
        // The depth of the effect's prefab, or 0 without one, is the base from which each further
        // card is set 0.1 lower in Z.
        float effect_z = m_card_remove_anim_obj_prefab != null ? m_card_remove_anim_obj_prefab.transform.position.Z : 0f;
        for (int i = 0; i < encounter.card_bp_list_from.Count; i++)
        {
            var target = i == 0 ? Vector3.Zero : new Vector3(range(-6, 6), range(-3, 3), effect_z - 0.1f * i);
            SoundManager.Instance.playSound(UpgradeSound, false, 1f);
            if (cardView(encounter.card_bp_list_from[i]) is not { } view)
                continue;
            view.SetActive(false);
            int index = i;
            target = scatter(view, spots, card_distance, target, () => new Vector3(range(-7, 7), range(-3, 3), view.transform.position.Z - 0.1f * index));
            // The list stops growing at six spots. Later cards are still kept clear of those, but
            // no longer of each other, which leaves room to place a long row of upgrades.
            if (spots.Count <= MaxUpgradeSpots)
                spots.Add(view.transform.position);
            StartRoutine(showUpgradeCardsDestroyTime(view, i, target, 0.7f, 0.1f, m_destory_time, encounter));
        }
        Log.Info(encounter.card_bp_list_from.Count + "  " + encounter.card_bp_list_to.Count);
    }

    /// <summary>
    /// The flight takes 0.3 of the 0.7 seconds waited, so the card rests before it changes. It then
    /// shrinks to 0.8 in 0.1 seconds, and the wait of the same length puts the swap of its face at
    /// the smallest point, before it grows back.
    /// </summary>
    public IEnumerator showUpgradeCardsDestroyTime(GameObject view, int index, Vector3 pos, float delay_fly_time, float play_up_time, float destory_time,
        Level.Encounters.UpgradeCardsInDeckEncounter encounter)
    {
        // A card upgraded before it enters the deck comes from the middle of the view; one already
        // in the deck comes out of the deck button.
        var start = encounter.m_upgrade_before_into_deck ? new Vector3(0, 0, deckPosition.Z) : deckPosition;
        fly(view, start, pos, 0.3f, Vector3.One * 0.1f, Vector3.One, null, hide_at_end: false);
        yield return new WaitForSeconds(delay_fly_time);
        if (!GameObject.IsAlive(view))
            yield break;
        view.GetComponent<CardObjComponent>()?.levelUpObj?.SetActive(true);
        scaleTween(view, Vector3.One, Vector3.One * 0.8f, 0.1f, () => { if (GameObject.IsAlive(view)) scaleTween(view, Vector3.One * 0.8f, Vector3.One, 0.1f); });
        yield return new WaitForSeconds(play_up_time);
        if (!GameObject.IsAlive(view))
            yield break;
        // The list of results may be shorter than the list of cards; a card without a result keeps
        // its old face.
        if (index < encounter.card_bp_list_to.Count)
            CardFactory.getSingleton().refreshCardBluePrintGameObj(view, encounter.card_bp_list_to[index]);
        yield return new WaitForSeconds(destory_time);
        if (GameObject.IsAlive(view))
            fly(view, pos, deckPosition, 0.5f, view.transform.localScale, Vector3.One * 0.1f, () => { if (GameObject.IsAlive(view)) GameObject.Destroy(view, 1.2f); });
    }

    // ---- removed cards ----

    public void onRemoveCardsEncounter(Level.Encounters.AutoRemoveCardFromDeckEncounter encounter)
    {
        var spots = new List<Vector3>();
        for (int i = 0; i < encounter.m_auto_remove_cards.Count; i++)
        {
            var target = i == 0 ? Vector3.Zero : new Vector3(range(-6, 6), range(-3, 3), 0);
            if (cardView(encounter.m_auto_remove_cards[i]) is not { } view)
                continue;
            var effect = cloneEffect(WindowsManager.CloneWindow?.gameObject);
            if (effect != null)
                effect.transform.localPosition = effect.transform.position;
            target = scatter(view, spots, card_distance, target, () =>
            {
                var spot = new Vector3(range(-7, 7), range(-4, 4), 0);
                return spot;
            }, ScanReset);
            spots.Add(view.transform.position);
            // Starts are staggered by 0.2 seconds a card, so the third one (i = 2) leaves the deck
            // after 0.4 seconds.
            StartRoutine(showCardOperation(view, effect, target, 0.2f * i, 0.2f, 1.5f, 5f));
        }
    }

    private GameObject? cloneEffect(GameObject? parent)
    {
        // Without a prefab there is no effect, and the routines accept null: the cards still move,
        // only the flash is left out.
        if (m_card_remove_anim_obj_prefab == null)
            return null;
        var clone = GameObject.Instantiate(m_card_remove_anim_obj_prefab, new Vector3(0, 0, -1), Quaternion.Identity);
        if (parent != null)
            clone.transform.SetParent(parent.transform, true);
        return clone;
    }

    /// <summary>
    /// After its delay the card flies out of the deck growing to 1.5, then settles to normal size
    /// in 0.2 seconds. The show time runs from the start of the flight: of 1.5 seconds, 0.4 go on
    /// flying and settling and about 1.1 are left to read the card.
    /// </summary>
    public IEnumerator showCardOperation(GameObject view, GameObject? effect, Vector3 pos, float delay_show_time, float flying_time, float show_time, float destroy_time)
    {
        view.SetActive(false);
        effect?.SetActive(false);
        yield return new WaitForSeconds(delay_show_time);
        if (!GameObject.IsAlive(view))
            yield break;
        fly(view, deckPosition, pos, flying_time, Vector3.One * 0.1f, Vector3.One * 1.5f, () =>
        {
            if (!GameObject.IsAlive(view))
                return;
            view.transform.localScale = Vector3.One;
            scaleTween(view, Vector3.One * 1.5f, Vector3.One, 0.2f);
        }, hide_at_end: false);
        yield return new WaitForSeconds(show_time);
        SoundManager.Instance.playSound(RemoveSound, false, 1f);
        // Destroyed at once rather than at the end of the frame, so the card is gone when the
        // effect is switched on in its place.
        GameObject.DestroyImmediate(view);
        if (effect != null && GameObject.IsAlive(effect))
        {
            effect.SetActive(true);
            effect.GetComponentInChildren<Animator>(true)?.SetTrigger(RemoveTrigger);
            GameObject.Destroy(effect, destroy_time);
        }
    }

    // ---- changed cards ----

    public void OnDeformCardsInDeckEncounter(Level.Encounters.DeformCardsInDeckEncounter encounter)
    {
        var spots = new List<Vector3>();
        float effect_z = m_card_remove_anim_obj_prefab != null ? m_card_remove_anim_obj_prefab.transform.position.Z : 0f;
        // Old and new cards are matched by index; entries of the longer list that have no partner
        // are not shown.
        int count = Math.Min(encounter.m_card_bp_list_from.Count, encounter.m_card_bp_list_to.Count);
        for (int i = 0; i < count; i++)
        {
            var target = i == 0 ? Vector3.Zero : new Vector3(EngineRandom.Range(-7, 8), EngineRandom.Range(-3, 4), effect_z - 0.1f * i);
            SoundManager.Instance.playSound(TransformSound, false, 1f);
            if (cardView(encounter.m_card_bp_list_from[i]) is not { } from || cardView(encounter.m_card_bp_list_to[i]) is not { } to)
                continue;
            var effect = cloneEffect(barObject);
            // Only the old card is placed. The new one waits, hidden, and is set on the returned
            // target once the old one has gone.
            target = scatter(from, spots, card_distance, target, () => new Vector3(range(-7, 7), range(-4, 4), -1), ScanReset);
            if (effect != null)
                effect.transform.localPosition = new Vector3(from.transform.localPosition.X, from.transform.localPosition.Y, -1);
            spots.Add(from.transform.position);
            StartRoutine(ChangeAndUpCardOperation(from, to, effect, target, i));
        }
    }

    /// <summary>
    /// Each pair starts 0.2 seconds after the one before. From there the old card is out for 2
    /// seconds, narrows for 0.3, the effect plays for 0.7 and the new card shows for 2, so the
    /// flight back begins 5 seconds after the pair's start.
    /// </summary>
    public IEnumerator ChangeAndUpCardOperation(GameObject from, GameObject to, GameObject? effect, Vector3 pos, int index)
    {
        from.SetActive(false);
        to.SetActive(false);
        effect?.SetActive(false);
        yield return new WaitForSeconds(0.2f * index);
        if (GameObject.IsAlive(from))
            fly(from, deckPosition, pos, 0.3f, Vector3.One * 0.1f, Vector3.One * 1.2f,
                () => { if (GameObject.IsAlive(from)) scaleTween(from, Vector3.One * 1.2f, Vector3.One, 0.3f); }, hide_at_end: false);
        yield return new WaitForSeconds(2f);
        // a flip: the old card narrows to nothing and goes
        if (GameObject.IsAlive(from))
            scaleTween(from, Vector3.One, new Vector3(0, 1, 1), 0.3f, () => { if (GameObject.IsAlive(from)) GameObject.DestroyImmediate(from); });
        yield return new WaitForSeconds(0.3f);
        if (effect != null && GameObject.IsAlive(effect))
        {
            effect.SetActive(true);
            effect.GetComponentInChildren<Animator>(true)?.SetTrigger(ChangeTrigger);
        }
        // As long as the card_change state that DeckCardEffects makes; a shorter wait would
        // destroy such a flash before it ends.
        yield return new WaitForSeconds(0.7f);
        if (effect != null && GameObject.IsAlive(effect))
            GameObject.Destroy(effect);
        if (!GameObject.IsAlive(to))
            yield break;
        to.transform.position = pos;
        // Starts at zero width, where the old card ended, so the two tweens read as the two halves
        // of one turn.
        to.transform.localScale = new Vector3(0, 1, 1);
        to.SetActive(true);
        scaleTween(to, new Vector3(0, 1, 1), Vector3.One, 0.3f);
        yield return new WaitForSeconds(2f);
        // The card is already showing, so nothing has to switch it on, and it is destroyed on
        // arrival, so nothing has to hide it.
        if (GameObject.IsAlive(to))
            fly(to, pos, deckPosition, 0.3f, Vector3.One, Vector3.One * 0.1f, () => { if (GameObject.IsAlive(to)) GameObject.DestroyImmediate(to); }, show_at_start: false, hide_at_end: false);
    }
}

/// <summary>The top bar's card-change effect: a flash that "card_remove" and "card_change" play once each.</summary>
public static class DeckCardEffects
{
    public const string AnimatorPath = "Animators/UI/StateScene/DisCardAnimator";
    public const string Picture = "Pic/UI/StateScene/card_change_flash";
    private static readonly ContextLocal<AnimatorController?> c_controller = new();
    private static ref AnimatorController? s_controller => ref c_controller.Value;

    /// <summary>
    /// Puts the flash on a child with its own animator, because the poses write the scale of the
    /// object they are given; the effect's own size is left alone. A null effect is ignored.
    /// </summary>
    public static void dress(GameObject? effect)
    {
        if (effect == null)
            return;
        // The picture must be registered before loadSprite asks for it a few lines below.
        StandInPictures.sprite(Picture, () => StandInPictures.glow(128, 128, 8, new Color(1f, 0.95f, 0.75f, 0.9f), Picture));
        var flash = GameObject.CreateUI("Flash", effect);
        ((RectTransform)flash.transform).sizeDelta = new Vector2(3.2f, 4.2f);
        var image = flash.AddComponent<Image>();
        image.sprite = StandInPictures.loadSprite(Picture);
        image.raycastTarget = false;
        // The controller is made and registered on first use in a context, then shared by the
        // effects dressed after it.
        flash.AddComponent<Animator>().runtimeAnimatorController = s_controller ??= AnimatorController.Register(AnimatorPath, make());
    }

    private static AnimatorController make()
    {
        var c = new AnimatorController("DisCardAnimator") { defaultState = "idle" };
        c.AddState("idle", 1f, loop: true).pose = (o, _) => o.transform.localScale = Vector3.Zero;
        foreach (var (state, grow) in new[] { (StateSceneMain.RemoveTrigger, 1.6f), (StateSceneMain.ChangeTrigger, 1.2f) })
        {
            // Each pass of the loop has its own state and grow, so the stored pose keeps the right
            // size: card_remove peaks at 1.6 and card_change at 1.2, both at t = 0.5. The sine is
            // 0 at either end, which meets the idle pose without a jump.
            c.AddState(state, 0.7f, next: "idle").pose = (o, t) =>
            {
                float s = grow * MathF.Sin(t * MathF.PI);
                o.transform.localScale = new Vector3(s, s, 1f);
            };
            c.Transition(null, state, trigger: state);
        }
        return c;
    }
}
