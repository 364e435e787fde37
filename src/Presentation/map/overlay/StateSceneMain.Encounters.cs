using System.Collections;
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;

namespace Quillhaven.Presentation.Map;

// The encounter half of the overlay: the encounters without a map window are presented from the
// level's events (the global windows, coins and talent points flying into the bar, the health
// effects, the first-run hints, the quest tint and the battle flag). Nothing here sends anything to
// the run engine but the windows' own buttons.
public partial class StateSceneMain
{
    public const string CoinFewSound = "Sound/Common/loot_coin_few";
    public const string CoinLotSound = "Sound/Common/loot_coin_lot";
    public const string TalentPointSound = "Sound/Common/loot_talent_point";
    public const string HealEffectSound = "Sound/Battle/battle_health_heal";
    public static readonly string[] HitSounds = { "Sound/Battle/hit_blade_00" };
    public const string LoseTrigger = "lose";
    public const string RewardPictureName = "item_pic";
    public const int CoinsPerFive = 5, MaxCoins = 21;
    public const float SpentBurstLife = 3f;

    private static PlayerGlobalData.GamePlayData? gameplay => GameMainData.getSingleton().getCurrentPlayerGlobalData()?.m_gameplay_data;

    public void onTriggleEncounter(Level.Event.OnTriggleEncounter evt)
    {
        var encounter = evt.m_triggled_encounter;
        if (encounter is Level.Encounters.BattleEncounter { m_battle_over: false } battle)
        {
            tintQuests(false);
            if (gameplay is { } entering)
                entering.is_in_battle = true;
            onEnterBattle(battle);
            return;
        }
        if (gameplay is { } play)
            play.is_in_battle = false;
        if (encounter is Level.Encounters.RewardEncounter { m_is_finished: true })
            tintQuests(true);
        switch (encounter)
        {
            case Level.Encounters.TalentSystemEncounter talent:
                onTriggleTalentEncounter(talent);
                return;
            case Level.Encounters.ShopEncounter shop:
                onTriggleShopEncounter(shop);
                return;
            case Level.Encounters.PrayEncounter pray:
                onTrigglePrayEncounter(pray);
                break;
            case Level.Encounters.UpgradeCardsInDeckEncounter upgrade:
                onUpgradeCardsEncounter(upgrade);
                break;
            case Level.Encounters.AutoRemoveCardFromDeckEncounter remove:
                onRemoveCardsEncounter(remove);
                break;
            case Level.Encounters.PickCardEncounter { m_silent: false } pick
                when evt.m_source_encounter is Level.Encounters.RewardEncounter or Level.Encounters.ShopEncounter:
                m_is_entry_reward_encounter = true;
                onSelectPickCardEncount(pick);
                break;
            case Level.Encounters.PickCardEncounter { m_silent: false } pick:
                m_is_entry_reward_encounter = false;
                onPickCardEncount(pick);
                break;
            case Level.Encounters.ChangePlayerHealthyEncounter health:
                OnChangePlayerHealthyEncounter(health);
                break;
            case Level.Encounters.DeformCardsInDeckEncounter deform:
                OnDeformCardsInDeckEncounter(deform);
                break;
            // a paid prayer's summon offers its spirits in the spirit choice
            case Level.Encounters.SummonSpiritArtifactEncounter summon:
                onTriggleSummonSpiritArtifactEncounter(summon);
                break;
        }
    }

    private void tintQuests(bool white)
    {
        is_quest_to_white = white;
        foreach (var icon in m_quest_artifact_obj_map.Values)
        {
            if (GameObject.IsAlive(icon))
                icon.GetComponent<ArtifactObjComponent>()?.changeQuestState(white);
        }
    }

    // ---- the card shop and the pray window ----

    public void onTriggleShopEncounter(Level.Encounters.ShopEncounter encounter)
    {
        var controller = GameMainLoop.getSingleton().m_current_level_ruler?.getPlayerController();
        if (refreshOpen(encounter, window => window.m_game_obj?.GetComponent<ShopEncounterWindowComponent>()?.refreshWindow()))
            return;
        closeCurrentWindow();
        void deal(Level.Encounter.DealBase info) =>
            controller?.sendControllerMessage(new LevelRuler.Message.DealGlobalEncounter { m_encounter = encounter, m_deal_info = info });
        var input = new ShopEncounterWindow.InputParameter
        {
            m_shop_encounter = encounter,
            m_on_purchase_callback = item => deal(new Level.Encounters.ShopEncounter.PurchaseItem { m_shop_item = item }),
            m_on_purchase_remove_card_callback = (item, card) =>
                deal(new Level.Encounters.ShopEncounter.PurchaseRemoveCardService { m_shop_item = item, m_pending_remove_card = card }),
            m_on_exit_callback = () => deal(new Level.Encounters.ShopEncounter.Exit()),
        };
        remember(encounter, openSubWindow(new ShopEncounterWindow(input), _StateWindowComponent?.UnderStateUIParent));
    }

    public void onTrigglePrayEncounter(Level.Encounters.PrayEncounter encounter)
    {
        if (refreshOpen(encounter, window => window.m_game_obj?.GetComponent<PrayEncounterWindowComponent>()?.refreshWindow()))
            return;
        // the pray window takes the controller after the test for an open window
        var controller = GameMainLoop.getSingleton().m_current_level_ruler?.getPlayerController();
        closeCurrentWindow();
        void deal(Level.Encounter.DealBase info) =>
            controller?.sendControllerMessage(new LevelRuler.Message.DealGlobalEncounter { m_encounter = encounter, m_deal_info = info });
        GameWindow? opened = null;
        var input = new PrayEncounterWindow.InputParameter
        {
            m_pray_encounter = encounter,
            m_title_txt = LocalizationManager.getLocalizationString("PrayTitle"),
            m_exit_txt = LocalizationManager.getLocalizationString("PrayExit"),
            m_on_remove_spirit_callback = item => deal(new Level.Encounters.PrayEncounter.RemoveSpiritDeal { m_spirit_item = item }),
            m_on_pray_for_spirit_callback = item => deal(new Level.Encounters.PrayEncounter.PrayForSpiritDeal { m_spirit_item = item }),
        };
        input.m_on_exit = () =>
        {
            deal(new Level.Encounters.PrayEncounter.Exit());
            closeSubWindow(opened);
            m_current_opened_window = null;
        };
        opened = openSubWindow((GameObject?)null, new PrayEncounterWindow(input));
        remember(encounter, opened);
    }

    /// <summary>True when the encounter's window is still open and was refreshed; a gone one is forgotten.</summary>
    private bool refreshOpen(Level.Encounter encounter, Action<GameWindow> refresh)
    {
        if (!m_encounter_window_map.TryGetValue(encounter, out var open))
            return false;
        if (!open.isGone)
        {
            refresh(open);
            return true;
        }
        m_encounter_window_map.Remove(encounter);
        return false;
    }

    private void closeCurrentWindow()
    {
        if (m_current_opened_window == null)
            return;
        closeSubWindow(m_current_opened_window);
        m_current_opened_window = null;
    }

    private void remember(Level.Encounter encounter, GameWindow? window)
    {
        m_current_opened_window = window;
        if (window != null)
            m_encounter_window_map[encounter] = window;
    }

    public void onAddTalentPointEncount(Level.Encounters.AddTalentPointEncounter encounter)
    {
    }

    public void OnAddSpiritArtifactTokenCountEncoutner(Level.Encounter encounter)
    {
    }

    // ---- popped encounters: spent and gained money, talent points ----

    public void onEncounterDealed(Level.Event.OnEncounterDealed evt)
    {
        var popped = evt.m_dealed_encounter;
        closeDealtEncounterWindow(popped);
        switch (popped)
        {
            case Level.Encounters.PayMoneyEncounter { m_pay_money_count: >= 1 } pay when m_money_spent_vfx_prefab != null:
                if (pay.m_entry_point?.m_root_encounter is Level.Encounters.ShopEncounter)
                    return;
                SoundManager.Instance.playSound(CoinFewSound, false, 1f);
                var burst = GameObject.Instantiate(m_money_spent_vfx_prefab, pointer() with { Z = 0 }, Quaternion.Identity);
                burst.SetActive(true);
                if (burst.childCount > 0)
                    burst.GetChild(0).GetComponentInChildren<ParticleSystem>(true)?.Play();
                GameObject.Destroy(burst, SpentBurstLife);
                break;
            case Level.Encounters.ChangeMoneyEncounter money when m_money_fly_vfx_obj != null:
                if (money.m_money_amount < 1)
                {
                    SoundManager.Instance.playSound(CoinFewSound, false, 1f);
                    break;
                }
                SoundManager.Instance.playSound(CoinLotSound, false, 1f);
                flyCoins(money.m_money_amount, k =>
                {
                    if (money.m_source_bp is ArtifactBluePrint artifact)
                        return artifactIcon(artifact) is { } icon ? icon.transform.position with { Z = 0 } : pointer();
                    return money.m_entry_point?.m_root_encounter != null ? GetRewardPicPos().toVector3() : pointer();
                });
                break;
            case Level.Encounters.AddTalentEncounter { m_is_finished: true }:
                _StateWindowComponent?.updateTalent();
                break;
            case Level.Encounters.AddTalentPointEncounter { m_talent_amount: not 0 } talent when m_talent_fly_vfx_obj != null:
                flyTalentPoints(talent);
                break;
        }
    }

    private Vector3 pointer() => WorldPointer.worldPosition();

    /// <summary>The general artifact icon showing that artifact (the last one wins).</summary>
    private GameObject? artifactIcon(ArtifactBluePrint artifact) =>
        m_artifact_obj_list.LastOrDefault(icon => GameObject.IsAlive(icon)
            && ReferenceEquals(icon.GetComponent<ArtifactObjComponent>()?.m_artifact_instance?.m_blue_print, artifact));

    /// <summary>One coin for every five, at most 21, each jittered a unit around where it starts.</summary>
    private void flyCoins(int amount, Func<int, Vector3> start)
    {
        for (int k = 0; k < MaxCoins; k++)
        {
            var at = start(k);
            at = new Vector3(EngineRandom.RangeFloat(at.X - 1, at.X + 1), EngineRandom.RangeFloat(at.Y - 1, at.Y + 1), at.Z);
            var coin = GameObject.Instantiate(m_money_fly_vfx_obj!, at, Quaternion.Identity);
            StartRoutine(WaitMoneyFlyTime(k, coin));
            if (CoinsPerFive * (k + 1) >= amount)
                break;
        }
    }

    /// <summary>Coins flying from a talent's icon in the bar (the pointer when the bar shows none) to the shop button.</summary>
    public void AddMoneyVfx(int m_add_money_count, PermanentBluePrint? talent_bp)
    {
        if (m_money_fly_vfx_obj == null || m_add_money_count < 1)
            return;
        SoundManager.Instance.playSound(CoinLotSound, false, 1f);
        // the coin template sits at the origin, so its own depth is 0
        const float z = 0f;
        var icon = _StateWindowComponent?.TalentGroup?.GetComponentsInChildren<TalentObjComponent>()
            .FirstOrDefault(t => ReferenceEquals(t.m_talent_bp, talent_bp));
        flyCoins(m_add_money_count, _ => icon != null ? icon.transform.position with { Z = z } : pointer());
    }

    public IEnumerator WaitMoneyFlyTime(int i, GameObject coin)
    {
        yield return new WaitForSeconds(i * 0.05f);
        if (!GameObject.IsAlive(coin))
            yield break;
        var target = m_shop_button_obj != null ? m_shop_button_obj.transform.position : coin.transform.position;
        m_obj_translate_manager.addTranslateOperation(new TranslateManager.PositionTranslateInfo
        {
            m_object = coin,
            m_start_point = coin.transform.position,
            m_end_point = target,
            m_total_duration_time = 0.8f,
            m_on_start = () => { if (GameObject.IsAlive(coin)) coin.SetActive(true); },
            m_on_end = () => { if (GameObject.IsAlive(coin)) GameObject.Destroy(coin, 0.2f); },
        });
        m_obj_translate_manager.addTranslateOperation(new TranslateManager.ScaleTanslateInfo
        {
            m_object = coin,
            m_start = Vector3.One * 1.3f,
            m_end = Vector3.One * 0.8f,
            m_total_duration_time = 0.95f,
        });
    }

    private void flyTalentPoints(Level.Encounters.AddTalentPointEncounter talent)
    {
        SoundManager.Instance.playSound(TalentPointSound, false, 1f);
        bool from_reward = talent.m_entry_point?.m_root_encounter is { } root && root is not Level.Encounters.ShopEncounter;
        for (int k = 0; k < talent.m_talent_amount; k++)
        {
            var icon = GameObject.Instantiate(m_talent_fly_vfx_obj!);
            icon.transform.position = from_reward ? GetRewardPicPos().toVector3() : pointer();
            if (talent.m_blue_print is ArtifactBluePrint artifact && artifactIcon(artifact) is { } on)
                icon.transform.position = on.transform.position;
            StartRoutine(WaitTalentFlyTime(k, icon));
            StartRoutine(WaitTalentCountChangeTime(k, talent));
            if (GameMainData.getSingleton().m_player_profile_data.m_games_detail_histroy.m_game_histroy_count <= 2)
                StartRoutine(NoviceGuidanceTips());
        }
    }

    public IEnumerator WaitTalentFlyTime(int i, GameObject icon)
    {
        yield return new WaitForSeconds(i * 0.3f);
        if (!GameObject.IsAlive(icon))
            yield break;
        var target = m_player_talent_obj != null ? m_player_talent_obj.transform.position : icon.transform.position;
        m_obj_translate_manager.addTranslateOperation(new TranslateManager.PositionTranslateInfo
        {
            m_object = icon,
            m_start_point = icon.transform.position,
            m_end_point = target,
            m_total_duration_time = 0.8f,
            m_on_start = () => { if (GameObject.IsAlive(icon)) icon.SetActive(true); },
            m_on_end = () => { if (GameObject.IsAlive(icon)) GameObject.Destroy(icon, 0.3f); },
        });
        m_obj_translate_manager.addTranslateOperation(new TranslateManager.ScaleTanslateInfo
        {
            m_object = icon,
            m_start = Vector3.One,
            m_end = Vector3.One * 0.5f,
            m_total_duration_time = 0.95f,
        });
    }

    /// <summary>The counter climbs by one as each icon lands and reads the real total after the last.</summary>
    public IEnumerator WaitTalentCountChangeTime(int i, Level.Encounters.AddTalentPointEncounter talent)
    {
        yield return new WaitForSeconds(i * 0.3f + 0.6f);
        if (_StateWindowComponent?.TalentNumText is not { } text || !GameObject.IsAlive(text.gameObject))
            yield break;
        var counter = text.gameObject;
        m_obj_translate_manager.addTranslateOperation(new TranslateManager.ScaleTanslateInfo
        {
            m_object = counter,
            m_start = Vector3.One,
            m_end = Vector3.One * 1.5f,
            m_total_duration_time = 0.15f,
            m_on_end = () =>
            {
                long points = (GameMainData.getSingleton().getCurrentPlayerGlobalData()?.m_talent_system.m_talent_point ?? 0) + 1 + i - (long)talent.m_talent_amount;
                text.text = points.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (_StateWindowComponent is { TalentTipIcon: { } tip } bar)
                    tip.SetActive(points >= bar.TalentNeedNum);
                // forgotten, not closed: a window still open is no longer closed by the next opening
                m_current_opened_window = null;
                m_obj_translate_manager.addTranslateOperation(new TranslateManager.ScaleTanslateInfo
                {
                    m_object = counter,
                    m_start = Vector3.One * 1.5f,
                    m_end = Vector3.One,
                    m_total_duration_time = 0.15f,
                });
            },
        });
    }

    /// <summary>The talent hint from six points (three times an overlay at most), else the money hint from 301 coins.</summary>
    public IEnumerator NoviceGuidanceTips()
    {
        var bar = _StateWindowComponent;
        int points = GameMainData.getSingleton().getCurrentPlayerGlobalData()?.m_talent_system.m_talent_point ?? 0;
        GameObject? hint = null;
        if (points >= 6 && _talentNoviceTip <= 2)
        {
            _talentNoviceTip++;
            hint = bar?.TalentNoviceTipIcon;
        }
        else if ((GameMainLoop.getSingleton().m_current_level?.m_player_instance?.m_hero?.getState(StateNames.Money) ?? 0) >= 301 && _moneyNoviceTip <= 2)
        {
            _moneyNoviceTip++;
            hint = bar?.MoneyNoviceTipIcon;
        }
        if (hint == null)
            yield break;
        hint.SetActive(true);
        yield return new WaitForSeconds(2f);
        if (GameObject.IsAlive(hint))
            hint.SetActive(false);
    }

    // ---- health ----

    public void OnChangePlayerHealthyEncounter(Level.Encounters.ChangePlayerHealthyEncounter encounter)
    {
        var h = GameMainLoop.getSingleton().m_current_level?.m_player_instance?.m_hero;
        if (encounter.m_health_delta_value > 0 && add_healthy_vfx_obj != null && h != null
            && h.getState(StateNames.HealthPoint) < h.getState(StateNames.MaxHealthPoint))
        {
            add_healthy_vfx_obj.SetActive(true);
            add_healthy_vfx_obj.GetComponentInChildren<ParticleSystem>(true)?.Play();
            SoundManager.Instance.playSound(HealEffectSound, false, 1f);
            StartRoutine(showAddHealthyVFXTime(add_healthy_vfx_obj, encounter));
        }
        if (encounter.m_health_delta_value < 0 && decrease_healthy_obj != null)
            StartRoutine(showDecreaseHealthyVFXTime(decrease_healthy_obj, encounter));
    }

    public IEnumerator showAddHealthyVFXTime(GameObject effect, Level.Encounters.ChangePlayerHealthyEncounter encounter)
    {
        yield return new WaitForSeconds(show_change_healthy_vfx_time);
        if (encounter.m_health_delta_value > 0 && GameObject.IsAlive(effect))
            effect.GetComponentInChildren<ParticleSystem>(true)?.Stop();
    }

    public IEnumerator showDecreaseHealthyVFXTime(GameObject effect, Level.Encounters.ChangePlayerHealthyEncounter encounter)
    {
        effect.SetActive(true);
        // the stand-in effect has sparks where the drawn one will have its "lose" animation
        if (effect.GetComponentInChildren<Animator>(true) is { } animator)
            animator.SetTrigger(LoseTrigger);
        else
            effect.GetComponentInChildren<ParticleSystem>(true)?.Play();
        yield return new WaitForSeconds(0.25f);
        SoundManager.Instance.playSound(HitSounds[EngineRandom.Range(0, HitSounds.Length)], false, 1f);
    }

    // ---- where a reward's picture lies ----

    /// <summary>The picture of the reward row under the pointer, else the pointer itself (world x, y).</summary>
    public Vector2 GetRewardPicPos()
    {
        var at = pointer();
        var hits = WorldPointer.hits();
        if (hits.Length > 0 && hits[0].collider is { } collider)
        {
            var hit = collider.gameObject;
            Log.Info("GetRewardPicPos: " + hit.name);
            if (hit.childCount >= 3 && hit.GetChild(2) is { name: RewardPictureName } picture)
            {
                Log.Info("GetRewardPicPos: " + picture.name);
                return new Vector2(picture.transform.position.X, picture.transform.position.Y);
            }
        }
        return new Vector2(at.X, at.Y);
    }
}

internal static class RewardPicPosition
{
    public static Vector3 toVector3(this Vector2 v) => new(v.X, v.Y, 0);
}
