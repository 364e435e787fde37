/*
 * Turns the card events of the battle rules into what the player sees, for the run's own player
 * alone. onCardCreated has to come first for a card, since it registers the view that viewOf finds
 * for later moves. onCardMove then runs a handler for the region left and one for the region
 * entered. These keep the hand list and the pile dictionaries in step, and give their animations
 * to m_card_translate_manager, whose callbacks hide views and bump piles. The pile viewers list
 * cards from the same dictionaries, while m_cur_window_name and m_card_region_window hold which
 * viewer is open.
 */
using System.Collections;
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using BattleEvents = Quillhaven.Core.Rules.Battlefield.Events;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using Region = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// Card movements and piles: one card view per card of the battle, made hidden when the card is
/// created and animated at every move; the pile counters; the pile viewers.
/// </summary>
public partial class BattleSceneMain
{
    /// <summary>
    /// These names are compared with m_cur_window_name to tell a second click on the same pile from
    /// a switch to another, so each viewer needs a name of its own.
    /// </summary>
    public const string LibraryWindowName = "Lib";
    public const string GraveyardWindowName = "Gravyard";
    public const string VoidZoneWindowName = "VoidZone";
    public const string RemoveZoneWindowName = "RemoveZone";
    /// <summary>
    /// Control points that bend the effect's path in flyEffect: this one for flights to the
    /// graveyard and void piles, the next for a tactic's flight to the hero.
    /// </summary>
    public static readonly Vector3 PileFlyControlPoint = new(2.41f, -4.22f, 0f);
    public static readonly Vector3 TacticFlyControlPoint = new(-3f, -2f, 0f);

    /// <summary>Every card view of this battle; an entry is never removed.</summary>
    public Dictionary<CardInstance, CardObjComponent> m_card_objs_dict = new();
    // the piles keep the order their cards came in, which the viewers list
    public OrderedDictionary<CardInstance, CardObjComponent> m_lib_card_objs_dict = new();
    public OrderedDictionary<CardInstance, CardObjComponent> m_graveyard_card_objs_dict = new();
    public OrderedDictionary<CardInstance, CardObjComponent> m_void_card_objs_dict = new();
    public OrderedDictionary<CardInstance, CardObjComponent> m_remove_card_objs_dict = new();
    /// <summary>
    /// The open pile viewer, or null while none is open; openPile sets it and closePileViewer
    /// clears it.
    /// </summary>
    public GameWindow? m_card_region_window;

    /// <summary>
    /// The effects are single objects, moved and replayed for each use instead of created per card.
    /// Any of them may be null: flyEffect then runs its callbacks at once, and the other users skip
    /// the effect.
    /// </summary>
    public GameObject? m_card_fly_vfx_obj;
    public GameObject? m_card_delete_fly_vfx_obj;
    public GameObject? m_card_tactics_fly_vfx_obj;
    public GameObject? m_card_tactics_played_vfx_obj;
    public GameObject? m_deplete_card_effect;
    public GameObject? m_hand_layer;
    public GameObject? m_sub_window_layer;

    /// <summary>
    /// A missing player never counts as the own one, even when runPlayer() gives null too.
    /// </summary>
    private bool ownPlayer(Battlefield.PlayerInstance? player) => player != null && player == runPlayer();

    // ---- a card is made ----

    public void onCardCreated(BattleEvents.OnCardCreated evt)
    {
        var card = evt.m_created_card_instance;
        if (!ownPlayer(evt.m_player_instance) || card == null)
            return;
        // The loop overwrites start each time, so the card is made at the last standing creature
        // view on the player's side, or at the origin when there is none.
        var start = Vector3.Zero;
        foreach (var view in playerViews())
            start = view.transform.position;
        var obj = CardFactory.getSingleton().createCardInstanceGameObj(_card_parent?.gameObject, start, card, 1f);
        var made = obj?.GetComponent<CardObjComponent>();
        // Without a card component nothing is registered, and viewOf then gives null for this
        // card, so the handlers that need a view leave it alone.
        if (obj == null || made == null)
            return;
        if (made._cardButton is { } button)
        {
            // Both handlers capture this card's own view, so they go on working wherever the card
            // moves. A pointer down is remembered for any card, but the focus changes only while
            // the card is in the hand.
            button.PointerDown += _ =>
            {
                m_last_mouse_hitted_card = made;
                if (m_hand_card_objs.Contains(made))
                    setFocusedCard(made);
            };
            // A press either shows the tooltip or does nothing. A release always reaches the last
            // branch and takes the tooltip down, even when a drag began after the press.
            button.Press += pressed =>
            {
                var tips = WindowsManager.m_buttonTipWindow;
                // no tooltip over a card held in a drag, nor an empty one
                if (pressed && !draging && made.getTipsStrings() is { Length: > 0 })
                    tips?.onButtonTipShow(obj);
                else if (pressed)
                    return;
                else
                    tips?.onMouseUnselectObj();
            };
        }
        // Hidden until a move shows it. Creation puts the card in no pile and not in the hand; the
        // first onCardMove does that.
        obj.SetActive(false);
        m_card_objs_dict[card] = made;
    }

    // ---- a card moves ----

    public void onCardMove(BattleEvents.OnCardMove evt)
    {
        var card = evt.m_card_instance;
        if (!ownPlayer(evt.m_player_instance) || card == null)
            return;
        // The move sound is left out while m_skip_wait_card_update is set; the move itself is
        // handled the same way.
        if (!m_skip_wait_card_update)
            SoundManager.Instance.playSound(HandTemplates.CardMoveSound, false, 1f);
        // Leaving comes before entering, because the index and sizes in the event describe the
        // regions after the move. In a move from hand to hand the view must be out of the list
        // before it is inserted at its new index. A card coming from Region.Unknown was in no
        // pile, so it has no case here.
        switch (evt.m_region_from)
        {
            case Region.Hand: onCardFromHand(card); break;
            case Region.Library: onCardFromLibrary(card, evt.m_region_from_size_after); break;
            case Region.Graveyard: onCardFromGraveyard(card, evt.m_region_from_size_after); break;
            case Region.Void: onCardFromVoidZone(card, evt.m_region_from_size_after); break;
            case Region.Remove: onCardFromRemoveZone(card, evt.m_region_from_size_after); break;
        }
        switch (evt.m_region_to)
        {
            case Region.Unknown: onCardToUnkownZone(card); break;
            case Region.Hand: onCardToHand(card, evt.m_region_index_after); break;
            case Region.Library: onCardToLibrary(card, evt, evt.m_region_to_size_after); break;
            case Region.Graveyard: onCardToGraveyard(card, evt.m_region_to_size_after); break;
            case Region.Void: onCardToVoidZone(card, evt.m_region_to_size_after); break;
            case Region.Remove: onCardToRemoveZone(card, evt.m_region_to_size_after); break;
        }
    }

    /// <summary>
    /// The registry keeps its entry after a view is destroyed, so a hit alone is not enough.
    /// Callers get null both for an unregistered card and for a destroyed view.
    /// </summary>
    private CardObjComponent? viewOf(CardInstance card) =>
        m_card_objs_dict.TryGetValue(card, out var view) && !view.isDestroyed ? view : null;

    private void completeTweens(CardObjComponent view) => m_card_translate_manager.moveToEndAllTranslateOperationForObj(view.gameObject);

    /// <summary>
    /// Finishes what still moves the view before it leaves the hand, so the next region's animation
    /// reads a settled position and scale as its start instead of values from mid-flight.
    /// </summary>
    public void onCardFromHand(CardInstance card)
    {
        if (viewOf(card) is not { } view)
            return;
        completeTweens(view);
        m_hand_card_objs.Remove(view);
    }

    public void onCardFromLibrary(CardInstance card, uint size_after)
    {
        if (viewOf(card) == null)
            return;
        updatePlayerLibraryObj(size_after);
        m_lib_card_objs_dict.Remove(card);
    }

    /// <summary>
    /// Needs no view: the key is enough to remove the entry, removing an absent key does nothing,
    /// and the counter is set from the event, not from the dictionary's size.
    /// </summary>
    public void onCardFromGraveyard(CardInstance card, uint size_after)
    {
        m_graveyard_card_objs_dict.Remove(card);
        updatePlayerGraveyardObj(size_after);
    }

    public void onCardFromVoidZone(CardInstance card, uint size_after)
    {
        m_void_card_objs_dict.Remove(card);
        updatePlayerVoidZoneObj(size_after);
    }

    public void onCardFromRemoveZone(CardInstance card, uint size_after)
    {
        m_remove_card_objs_dict.Remove(card);
    }

    public void onCardToHand(CardInstance card, int index)
    {
        if (viewOf(card) is not { } view)
            return;
        // An index from 0 to Count is a valid insert position. With three cards in the hand, 3
        // appends through Insert, while 4 or -1 would make Insert throw and so goes to Add.
        if (index < 0 || index > m_hand_card_objs.Count)
            m_hand_card_objs.Add(view);
        else
            m_hand_card_objs.Insert(index, view);
        // Several pile moves end by hiding the view. They are finished before the view is shown,
        // since one that ended afterwards would hide a card that is now in the hand.
        completeTweens(view);
        view.gameObject.SetActive(true);
        // a card back from a fade is whole again
        TranslateManager.AlphaTanslateInfo.setAlpha(view.gameObject, 1f);
    }

    public void onCardToLibrary(CardInstance card, BattleEvents.OnCardMove evt, uint size_after)
    {
        if (viewOf(card) is not { } view)
            return;
        // TryAdd leaves a card that is already listed at its old place, so a repeated move neither
        // throws nor changes the order. The counter changes at once, before the card lands.
        m_lib_card_objs_dict.TryAdd(card, view);
        updatePlayerLibraryObj(size_after);
        var pile = m_player_library_obj;
        // With no pile object the card's own position is the target, so the flight stays on the
        // spot but its callbacks still hide the view.
        var pile_at = pile != null ? pile.transform.position : view.transform.position;
        if (evt.m_region_from == Region.Unknown)
        {
            // made straight into the library: never shown
            view.gameObject.SetActive(false);
            view.transform.position = pile_at;
            return;
        }
        m_card_translate_manager.addTranslateOperation(new TranslateManager.PositionTranslateInfo
        {
            m_object = view.gameObject, m_start_point = view.transform.position, m_end_point = pile_at, m_total_duration_time = 0.2f,
            m_on_start = () =>
            {
                // The callbacks run later than this method, when the view may have been destroyed,
                // so each one checks again.
                if (view.isDestroyed)
                    return;
                view.gameObject.SetActive(true);
                setScale(pile, Vector3.One);
            },
            m_on_end = () =>
            {
                if (view.isDestroyed)
                    return;
                view.gameObject.SetActive(false);
                pileBump(pile, new Vector3(1.2f, 1.2f, 1f));
            },
        });
        // Shrinks the card over the same 0.2 seconds as the flight. The scale goes back to one at
        // the end, when the flight has nothing more to show, so the view does not stay at a tenth
        // of its size.
        m_card_translate_manager.addTranslateOperation(new TranslateManager.ScaleTanslateInfo
        {
            m_object = view.gameObject, m_start = view.transform.localScale, m_end = new Vector3(0.1f, 0.1f, 0.1f), m_total_duration_time = 0.2f,
            m_on_end = () =>
            {
                if (!view.isDestroyed)
                    view.transform.localScale = Vector3.One;
            },
        });
    }

    public void onCardToGraveyard(CardInstance card, uint size_after)
    {
        if (viewOf(card) is not { } view)
            return;
        m_graveyard_card_objs_dict.TryAdd(card, view);
        updatePlayerGraveyardObj(size_after);
        var pile = m_player_graveyard_obj;
        var pile_at = pile != null ? pile.transform.position : view.transform.position;
        // The stack is only read here, to choose between two animations: a card being played
        // shrinks where it lies and sends the effect to the pile, while any other card, such as a
        // discarded one, flies there itself.
        if (m_playing_card_obj_stack.Contains(view))
        {
            // a played card shrinks on the spot; only the fly effect travels
            m_card_translate_manager.addTranslateOperation(new TranslateManager.ScaleTanslateInfo
            {
                m_object = view.gameObject, m_start = view.transform.localScale, m_end = new Vector3(0.1f, 0.1f, 0.1f), m_total_duration_time = 0.2f,
                m_on_end = () => flyEffect(m_card_fly_vfx_obj, view.transform.position, pile_at, PileFlyControlPoint,
                    on_start: () =>
                    {
                        // Hidden as the effect sets off, about 0.2 seconds in, once the shrink has
                        // ended. The scale is restored only when the effect lands, by which time
                        // the view is out of sight.
                        view.gameObject.SetActive(false);
                        setScale(pile, Vector3.One);
                    },
                    on_end: () =>
                    {
                        view.gameObject.SetActive(false);
                        view.transform.localScale = Vector3.One;
                        // A start below one makes the pile swell back to its size, where the 1.2
                        // used for a flying card makes it shrink back.
                        pileBump(pile, new Vector3(0.8f, 0.8f, 1f));
                    }),
            });
            return;
        }
        m_card_translate_manager.addTranslateOperation(new TranslateManager.PositionTranslateInfo
        {
            m_object = view.gameObject, m_start_point = view.transform.position, m_end_point = pile_at, m_total_duration_time = 0.1f,
            m_on_start = () =>
            {
                view.gameObject.SetActive(true);
                setScale(pile, Vector3.One);
            },
            m_on_end = () =>
            {
                view.gameObject.SetActive(false);
                view.transform.localScale = Vector3.One;
                pileBump(pile, new Vector3(1.2f, 1.2f, 1f));
            },
        });
        // outlasts the flight, so the hidden view ends at scale 0.1
        m_card_translate_manager.addTranslateOperation(new TranslateManager.ScaleTanslateInfo
        {
            m_object = view.gameObject, m_start = view.transform.localScale, m_end = new Vector3(0.1f, 0.1f, 0.1f), m_total_duration_time = 0.2f,
        });
    }

    /// <summary>
    /// Hides the picture and plays the smoke at the card, then leaves the rest to WaitSmoke. The
    /// count is passed on because the void counter changes only when the fade has ended, unlike the
    /// library and graveyard counters.
    /// </summary>
    public void onCardToVoidZone(CardInstance card, uint size_after)
    {
        if (viewOf(card) is not { } view)
            return;
        m_void_card_objs_dict.TryAdd(card, view);
        cardFace(view)?.SetActive(false);
        if (m_deplete_card_effect != null)
        {
            m_deplete_card_effect.transform.position = view.transform.position;
            m_deplete_card_effect.SetActive(true);
            m_deplete_card_effect.GetComponent<ParticleSystem>()?.Play();
        }
        StartRoutine(WaitSmoke(view, card, size_after));
    }

    /// <summary>The part of the card hidden while it turns to smoke: its picture.</summary>
    private static GameObject? cardFace(CardObjComponent view) => view._cardPic?.gameObject;

    /// <summary>
    /// Being an iterator, it does nothing until StartRoutine advances it. It then queues the fade
    /// and waits 0.5 seconds, which matches the 0.2 second fade plus the 0.3 second flight of the
    /// effect. The later steps hang on the callbacks, not on this wait.
    /// </summary>
    public IEnumerator WaitSmoke(CardObjComponent view, CardInstance card, uint size_after)
    {
        var pile = m_player_void_zone;
        m_card_translate_manager.addTranslateOperation(new TranslateManager.AlphaTanslateInfo
        {
            m_object = view.gameObject, m_start_alpha = 1f, m_end_alpha = 0.1f, m_total_duration_time = 0.2f,
            m_on_start = () =>
            {
                view.gameObject.SetActive(true);
                setScale(pile, Vector3.One);
            },
            m_on_end = () =>
            {
                // An operation of zero length puts the alpha back to one. Its end callback undoes
                // the other changes too, showing the picture again and resetting the scale, so the
                // hidden view is whole when it is next shown.
                m_card_translate_manager.addTranslateOperation(new TranslateManager.AlphaTanslateInfo
                {
                    m_object = view.gameObject, m_start_alpha = 0.1f, m_end_alpha = 1f, m_total_duration_time = 0f,
                    m_on_end = () =>
                    {
                        cardFace(view)?.SetActive(true);
                        view.gameObject.SetActive(false);
                        updatePlayerVoidZoneObj(size_after);
                        view.transform.localScale = Vector3.One;
                    },
                });
                pileBump(pile, new Vector3(0.8f, 0.8f, 1f));
                var pile_at = pile != null ? pile.transform.position : view.transform.position;
                flyEffect(m_card_delete_fly_vfx_obj, view.transform.position, pile_at, PileFlyControlPoint, null, null);
            },
        });
        yield return new WaitForSeconds(0.5f);
    }

    /// <summary>
    /// Lists the card, then picks one of three outcomes: a card whose Temp state is 1 fades away, a
    /// tactic sends its effect to the hero, and any other card gets no animation here.
    /// </summary>
    public void onCardToRemoveZone(CardInstance card, uint size_after)
    {
        if (viewOf(card) is not { } view)
            return;
        m_remove_card_objs_dict.TryAdd(card, view);
        if (card.getState(StateNames.Temp) == 1)
        {
            fadeAway(view);
            return;
        }
        // A card without a blueprint gives null, which differs from tactic, so it leaves here as
        // well.
        if (card.getCardBluePrint()?.m_properties.m_type != CardBluePrint.Type.tactic)
            return;
        m_card_translate_manager.addTranslateOperation(new TranslateManager.AlphaTanslateInfo
        {
            m_object = view.gameObject, m_start_alpha = 1f, m_end_alpha = 0f, m_total_duration_time = 0.5f,
        });
        // The shrink takes 0.2 seconds and the flight to the hero 0.3, so the burst comes at about
        // 0.5 seconds, when the fade ends. The flight reads the view's position as the shrink
        // ends, well before the view is moved away after one second.
        m_card_translate_manager.addTranslateOperation(new TranslateManager.ScaleTanslateInfo
        {
            m_object = view.gameObject, m_start = view.transform.localScale, m_end = new Vector3(0.1f, 0.1f, 0.1f), m_total_duration_time = 0.2f,
            m_on_end = () => flyEffect(m_card_tactics_fly_vfx_obj, view.transform.position, heroEffectWorld(), TacticFlyControlPoint,
                null, () => showCardPlayEffect(card)),
        });
        StartRoutine(waitMoveCardOffScreen(view));
    }

    /// <summary>
    /// The card enters no pile, so its view only fades. It is not destroyed and stays registered in
    /// m_card_objs_dict.
    /// </summary>
    public void onCardToUnkownZone(CardInstance card)
    {
        if (viewOf(card) is { } view)
            fadeAway(view);
    }

    // a fade, the prop-card effect at the card, then off the screen
    private void fadeAway(CardObjComponent view)
    {
        m_card_translate_manager.addTranslateOperation(new TranslateManager.AlphaTanslateInfo
        {
            m_object = view.gameObject, m_start_alpha = 1f, m_end_alpha = 0f, m_total_duration_time = 0.2f,
            m_on_start = () => view.gameObject.SetActive(true),
            m_on_end = () => view.gameObject.SetActive(false),
        });
        // The effect is created anew for each card, unlike the shared ones. If its template does
        // not load, the method ends here and the view is just faded and hidden where it lies.
        var template = ResourceMangaer.GetSingleton().LoadAsset<ObjectTemplate>(null, HandTemplates.PropCardPath);
        if (template == null)
            return;
        var effect = GameObject.Instantiate(template);
        var at = view.transform.position;
        effect.transform.position = new Vector3(at.X, at.Y, at.Z - 10f);
        effect.SetActive(true);
        effect.GetComponent<ParticleSystem>()?.Play();
        StartRoutine(waitMoveCardOffScreen(view));
    }

    public IEnumerator waitMoveCardOffScreen(CardObjComponent view)
    {
        // One second outlasts the fades started by the callers, 0.2 and 0.5 seconds, so the jump
        // is not seen. The view may be destroyed during the wait, hence the check after it.
        yield return new WaitForSeconds(1f);
        if (!view.isDestroyed)
            view.transform.position = new Vector3(1000f, 1000f, view.transform.position.Z);
    }

    /// <summary>The tactic-played burst at the hero.</summary>
    public void showCardPlayEffect(CardInstance? card)
    {
        if (m_card_tactics_played_vfx_obj == null)
            return;
        m_card_tactics_played_vfx_obj.SetActive(true);
        // Worked out at each call, as the world point depends on where the main camera is now. The
        // card itself is not used, so the burst is the same for different tactics.
        m_card_tactics_played_vfx_obj.transform.position = heroEffectWorld();
        m_card_tactics_played_vfx_obj.GetComponent<ParticleSystem>()?.Play();
    }

    // the hero's effect position is kept as a screen point
    private static Vector3 heroEffectWorld()
    {
        var camera = Camera.main;
        // Without a main camera the stored point is returned unconverted.
        return camera == null ? m_player_effect_pos : camera.ScreenToWorldPoint(m_player_effect_pos);
    }

    /// <summary>
    /// Sends an effect along a curve for 0.3 seconds, switching it on at the start and off on
    /// landing. The callers put their own state changes in the two callbacks, so on_start always
    /// runs before on_end.
    /// </summary>
    private void flyEffect(GameObject? effect, Vector3 from, Vector3 to, Vector3 control, Action? on_start, Action? on_end)
    {
        // The callbacks must run even with no effect to show: the graveyard move relies on them to
        // hide the played card and restore its scale.
        if (effect == null)
        {
            on_start?.Invoke();
            on_end?.Invoke();
            return;
        }
        var system = effect.GetComponent<ParticleSystem>() ?? effect.GetComponentInChildren<ParticleSystem>(true);
        m_card_translate_manager.addTranslateOperation(new TranslateManager.CurvePositionTranslateInfo
        {
            m_object = effect, m_start_point = from, m_end_point = to, m_control_point = control, m_total_duration_time = 0.3f,
            m_on_start = () =>
            {
                effect.SetActive(true);
                system?.Play();
                on_start?.Invoke();
            },
            m_on_end = () =>
            {
                system?.Stop();
                effect.SetActive(false);
                on_end?.Invoke();
            },
        });
    }

    /// <summary>
    /// Called from callbacks that may run after the pile is gone, so a null or destroyed pile is
    /// passed over.
    /// </summary>
    private static void setScale(Component? obj, Vector3 scale)
    {
        if (obj != null && !obj.isDestroyed)
            obj.transform.localScale = scale;
    }

    /// <summary>
    /// Jumps the pile to the given scale and eases it back to one over 0.2 seconds. It always ends
    /// at one, whatever size the pile had before.
    /// </summary>
    private void pileBump(Component? pile, Vector3 from)
    {
        if (pile == null || pile.isDestroyed)
            return;
        m_card_translate_manager.addTranslateOperation(new TranslateManager.ScaleTanslateInfo
        {
            m_object = pile.gameObject, m_start = from, m_end = Vector3.One, m_total_duration_time = 0.2f,
        });
    }

    // ---- the counters ----

    public void updatePlayerLibraryObj(uint count) => showCount(m_player_library_obj, count);

    public void updatePlayerGraveyardObj(uint count) => showCount(m_player_graveyard_obj, count);

    public void updatePlayerVoidZoneObj(uint count) => showCount(m_player_void_zone, count);

    /// <summary>The remove zone has no counter.</summary>
    public void updatePlayerRemoveZoneObj(uint count)
    {
    }

    private static void showCount(ButtonComponent? pile, uint count)
    {
        if (pile == null)
            return;
        // The invariant culture keeps the text the same under any system language. Picture digits
        // are preferred, a plain label is the fallback, and a pile with neither shows no count.
        var text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (pile.GetComponentInChildren<number.PicNumberComponent>(true) is { } digits)
            digits.setNum(text);
        else if (pile.GetComponentInChildren<Label>(true) is { } label)
            label.text = text;
    }

    // ---- the pile viewers ----

    private void openLibrary() => openLibCards();

    private void openGraveyard() => openGravyardCards();

    /// <summary>
    /// Only the viewer's copy of the list is shuffled, so the order shown changes between openings
    /// while m_lib_card_objs_dict keeps its own.
    /// </summary>
    public void openLibCards() =>
        openPile(LibraryWindowName, m_lib_card_objs_dict, "Library", WindowsManager.CloneWindow, shuffle: true);

    public void openGravyardCards() =>
        openPile(GraveyardWindowName, m_graveyard_card_objs_dict, "Graveyard", underTopBar(), shuffle: false);

    public void openVoidZone() =>
        openPile(VoidZoneWindowName, m_void_card_objs_dict, "VoidZone", underTopBar(), shuffle: false);

    /// <summary>Offered for a remove-zone control; nothing in the scene calls it.</summary>
    public void showRemoveZone() =>
        openPile(RemoveZoneWindowName, m_remove_card_objs_dict, "RemoveZone", underTopBar(), shuffle: false, toggles: false);

    private static Transform? underTopBar() => Headers.Instance?.StateWindowComponent?.UnderStateUIParent;

    /// <summary>
    /// Opens, switches or closes a viewer, depending on m_cur_window_name. With the library open,
    /// asking for the graveyard replaces the window, and asking for the graveyard again closes it
    /// and resumes the game. With toggles false a repeated call leaves the viewer open, and no
    /// click sound is played.
    /// </summary>
    private void openPile(string name, OrderedDictionary<CardInstance, CardObjComponent> pile, string title_key, Transform? parent,
        bool shuffle, bool toggles = true)
    {
        if (isInCardSelectionMode())
            return;
        if (m_cur_window_name == name)
        {
            if (!toggles)
                return;
            closePileViewer();
            return;
        }
        m_cur_window_name = name;
        if (m_card_region_window != null)
        {
            closeSubWindow(m_card_region_window);
            m_card_region_window = null;
        }
        pauseGame();
        // A snapshot of blueprints, not of views: cards moved later do not change this list.
        // OfType drops the nulls of cards that have no blueprint.
        var cards = pile.Keys.Select(c => c.getCardBluePrint()).OfType<CardBluePrint>().ToList();
        if (shuffle)
            cards = RandomSelection.makeRandomQueue(cards).ToList();
        if (toggles)
            SoundManager.Instance.playSound(sound_card_zone_click_path, false, 1f);
        var input = new CardRegionWindow.InputParameter
        {
            m_card_blueprints = cards,
            m_title_txt = LocalizationManager.getLocalizationString(title_key),
            m_ok_button_txt = LocalizationManager.getLocalizationString("novice_close"),
            m_on_ok_click = _ => closePileViewer(),
        };
        m_card_region_window = openSubWindow(new CardRegionWindow(input), parent);
    }

    /// <summary>
    /// Reached from the window's close button and from a second click on the same pile. The name
    /// has to be cleared along with the window: if it stayed, the next opening of that pile would
    /// be taken for a closing click.
    /// </summary>
    private void closePileViewer()
    {
        closeSubWindow(m_card_region_window);
        m_card_region_window = null;
        m_cur_window_name = "";
        resumeGame();
    }

    // the profile's pile keys press the pile buttons, with their guards
    private void pileKeys(PlayerProfileData profile)
    {
        // over an open pile its keys switch piles or close it; over any other window they wait
        if (EscapeKey.topmost() is { } top && top.gameObject != m_card_region_window?.m_game_obj)
            return;
        // One key is handled per call. If several go down in the same frame, the library wins over
        // the graveyard, and the graveyard over the void zone.
        if (Input.GetKeyDown(profile.m_cards_library_keycode))
            openLibrary();
        else if (Input.GetKeyDown(profile.m_cards_graveyard_keycode))
            openGraveyard();
        else if (Input.GetKeyDown(profile.m_cards_void_keycode))
            openVoidZone();
    }

    /// <summary>Shows or hides the hand and sub-window layers; offered for the scene's data.</summary>
    public void showHideWindow(bool is_window_active)
    {
        Log.Error("showHideWindow");
        if (is_window_active == m_is_window_active)
            return;
        m_is_window_active = is_window_active;
        m_hand_layer?.SetActive(is_window_active);
        m_sub_window_layer?.SetActive(is_window_active);
        // The focus is dropped on hiding and on showing alike, but only when the state really
        // changes, as a repeated call has already returned.
        m_current_focus_card_obj?.setFocused(false);
        m_current_focus_card_obj = null;
        if (m_end_turn_button_obj != null)
            m_end_turn_button_obj.IsInteractive = !is_window_active;
    }
}
