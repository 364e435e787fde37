namespace Quillhaven.Media.Art;

/// <summary>How one family draws: its name, its version (raise it and its pictures alone are redrawn) and the drawing.</summary>
public sealed record ArtRecipe(string family, int version, Action<Painter, PictureNeed> draw);

/// <summary>
/// The recipe table: each picture path belongs to one family, found by the first rule its path
/// fits; a path no rule claims is drawn by the fallback, which restyles the screen's stand-in.
/// Also the size table of the record families (100 px a unit where a template reads the size).
/// </summary>
public static class ArtRecipes
{
    public static readonly ArtRecipe Fallback = new("fallback", 1, StandInLook.Draw);

    private static readonly (Func<string, bool> claims, ArtRecipe recipe)[] s_rules =
    [
        (p => p.StartsWith("Pic/Localization/", StringComparison.Ordinal) && p.Contains("/novice_", StringComparison.Ordinal), new("novice", 4, Banners.Novice)),
        (p => p.StartsWith("Pic/Localization/", StringComparison.Ordinal), new("banner", 1, Banners.Words)),
        (p => p.StartsWith("Pic/UI/Battle/banner_", StringComparison.Ordinal), new("banner-plate", 1, Banners.Plate)),
        (p => p.StartsWith("Pic/Cards/Frame/", StringComparison.Ordinal), new("card-frame", 1, CardParts.Frame)),
        (p => p.StartsWith("Pic/Cards/NamePlate/", StringComparison.Ordinal), new("card-name-plate", 1, CardParts.NamePlate)),
        (p => p.StartsWith("Pic/Cards/Type/", StringComparison.Ordinal), new("card-type-plate", 1, CardParts.TypePlate)),
        (p => p.StartsWith("Pic/Cards/Light/", StringComparison.Ordinal), new("card-light", 1, CardParts.Light)),
        (p => p is "Pic/Cards/card_desc_plate" or "Pic/Cards/card_desc_unknown", new("card-desc-plate", 1, CardParts.DescPlate)),
        (p => p == "Pic/Cards/card_ap_back", new("card-cost-plate", 1, CardParts.CostPlate)),
        (p => p == "Pic/Cards/card_gem", new("card-gem", 1, CardParts.Gem)),
        (p => p == "Pic/Cards/card_level_up", new("upgrade-mark", 1, CardParts.UpgradeMark)),
        (p => p.StartsWith("Pic/Cards/", StringComparison.Ordinal), new("card-picture", 3, CardPictures.Draw)),
        (p => p.StartsWith("Pic/Battle/Background/", StringComparison.Ordinal) || p.StartsWith("Pic/Map/Background", StringComparison.Ordinal), new("backdrop", 4, Backdrops.Draw)),
        (p => p == "Pic/Buff/buff_uplevel_mark", new("upgrade-mark", 1, CardParts.UpgradeMark)),
        (p => p.StartsWith("Pic/Buff/", StringComparison.Ordinal), new("buff-icon", 2, Icons.Buff)),
        (p => p.StartsWith("Pic/UI/Numbers/", StringComparison.Ordinal), new("digits", 2, Digits.Draw)),
        (p => p.StartsWith("Pic/Effect/", StringComparison.Ordinal) || p.StartsWith("Pic/Effects/", StringComparison.Ordinal), new("effect-sprite", 3, Effects.Draw)),
        (p => p.StartsWith("Pic/Behavior/", StringComparison.Ordinal), new("intent-icon", 2, Icons.Intent)),
        (p => p.StartsWith("Pic/UI/CreateHero/role_", StringComparison.Ordinal) || (p.StartsWith("Pic/UI/CreateHero/icon_", StringComparison.Ordinal) && p != "Pic/UI/CreateHero/icon_choose"),
            new("hero-portrait", 2, Figures.Portrait)),
        // the whole figure and its three stacked parts
        (p => System.Text.RegularExpressions.Regex.IsMatch(p, @"^Pic/Battle/Creature/monster_(token_)?\d+(_back|_body|_head)?$"), new("monster", 5, Monsters.Figure)),
        (p => System.Text.RegularExpressions.Regex.IsMatch(p, @"^Pic/Battle/Creature/monster_\d+_(red|blue|green)$"), new("monster-colour-part", 1, Monsters.ColourPart)),
        (p => p.StartsWith("Pic/Battle/Creature/hero_", StringComparison.Ordinal) || p.StartsWith("Pic/UIElements/state_pro_", StringComparison.Ordinal), new("hero", 2, Figures.Hero)),
        (p => p.StartsWith("Pic/MonsterMap/", StringComparison.Ordinal), new("bestiary", 6, Bestiary.Picture)),
        (p => p.StartsWith("Pic/UI/Encyc/monster_level_", StringComparison.Ordinal), new("bestiary-frame", 1, Bestiary.Frame)),
        (p => p.StartsWith("Pic/UI/Encyc/monster_name_bg_", StringComparison.Ordinal), new("bestiary-name-plate", 1, Bestiary.NamePlate)),
        (p => p.StartsWith("Pic/UI/Encyc/monster_bg_", StringComparison.Ordinal), new("bestiary-body", 1, Bestiary.Body)),
        (p => p.StartsWith("Pic/Career/", StringComparison.Ordinal) || p.StartsWith("Pic/Hero", StringComparison.Ordinal), new("hero", 2, Figures.Hero)),
        (p => p.StartsWith("Pic/Talents/ring_", StringComparison.Ordinal), new("talent-ring", 1, TalentRings.Ring)),
        (p => p is "Pic/UI/TalentSystem/ring" or "Pic/UI/TalentSystem/ring_glow" or "Pic/UI/TalentSystem/ring_highlight", new("talent-tree-ring", 1, TalentRings.Tree)),
        (p => p.StartsWith("Pic/Window/TalentWindow/", StringComparison.Ordinal) || p.StartsWith("Pic/UI/GrowUp/hero_", StringComparison.Ordinal),
            new("career-emblem", 2, TalentRings.Emblem)),
        (p => p == "Pic/UI/GrowUp/ring", new("growup-ring", 1, TalentRings.GrowUpRing)),
        (p => p == "Pic/UI/Encyc/select_circle", new("talent-select-ring", 1, TalentRings.SelectCircle)),
        (p => p.StartsWith("Pic/Talents/", StringComparison.Ordinal), new("talent-icon", 2, Icons.Talent)),
        (p => p.StartsWith("Pic/Artifacts/ninpoucho/", StringComparison.Ordinal), new("ninpoucho", 1, Icons.Ninpoucho)),
        (p => p.StartsWith("Pic/Artifacts/miko/moon_", StringComparison.Ordinal), new("moon-phase", 1, Icons.Moon)),
        (p => p.StartsWith("Pic/UI/Inline/", StringComparison.Ordinal), new("inline-icon", 1, Icons.Inline)),
        (p => p.StartsWith("Pic/Window/ArtifactReward/scroll_", StringComparison.Ordinal), new("reward-scroll", 2, Icons.RewardScroll)),
        (p => p.StartsWith("Pic/UIElements/Icon/", StringComparison.Ordinal) || p.StartsWith("Pic/Artifacts/", StringComparison.Ordinal)
              || p.StartsWith("Pic/HandBookUI/", StringComparison.Ordinal), new("record-icon", 1, Icons.Record)),
        (p => p.StartsWith("Pic/Encounters/", StringComparison.Ordinal), new("event-scene", 3, Scenes.Event)),
        (p => p.StartsWith("Pic/LevelEntries/", StringComparison.Ordinal), new("entry-icon", 3, Icons.Entry)),
        (p => p.StartsWith("Pic/Cursor/", StringComparison.Ordinal), new("cursor", 1, Icons.Cursor)),
        (p => p == "Pic/UI/Title/logo", new("title-logo", 3, Emblems.Logo)),
        (p => p == "Pic/UI/Title/key_art", new("title-key-art", 4, KeyArt.Title)),
        (p => p.StartsWith("Pic/UI/Title/mist_", StringComparison.Ordinal), new("title-mist", 1, KeyArt.Mist)),
        (p => System.Text.RegularExpressions.Regex.IsMatch(p, @"^Pic/UI/Difficulty/act_\d_(un)?reached$"), new("act-picture", 1, KeyArt.Act)),
        (p => p is "Pic/UI/End/win_seal" or "Pic/UI/End/lose_seal", new("end-seal", 2, KeyArt.Seal)),
        (p => p.StartsWith("Pic/UI/Difficulty/icon_", StringComparison.Ordinal), new("difficulty-icon", 1, Emblems.Difficulty)),
        (p => p is "Pic/UI/Battle/pile_draw_icon" or "Pic/UI/Battle/pile_discard_icon" or "Pic/UI/Battle/pile_exhaust_icon", new("pile-icon", 1, Piles.Icon)),
        // the windows' own parts, by the words of their names
        (p => Chrome.RoleOf(p) == Chrome.Role.Button, new("ui-button", 3, Chrome.Button)),
        (p => Chrome.RoleOf(p) == Chrome.Role.Tab, new("ui-tab", 2, Chrome.Tab)),
        (p => Chrome.RoleOf(p) == Chrome.Role.Backdrop, new("ui-backdrop", 2, Chrome.Backdrop)),
        (p => Chrome.RoleOf(p) == Chrome.Role.Glow, new("ui-glow", 1, Chrome.Glow)),
        (p => Chrome.RoleOf(p) == Chrome.Role.Mark, new("ui-mark", 4, Chrome.Mark)),
        (p => Chrome.RoleOf(p) == Chrome.Role.Panel, new("ui-panel", 7, Chrome.Panel)),
    ];

    /// <summary>
    /// Families the screens show in canvas images, whose size the layout sets: drawn at twice the
    /// stand-in's pixels so they stay crisp on a large window.
    /// </summary>
    public static int Scale(PictureNeed need) => For(need).family switch
    {
        "card-frame" or "card-name-plate" or "card-type-plate" or "card-light" or "card-desc-plate" or "card-cost-plate" or "upgrade-mark" => 2,
        "card-gem" => 3,
        "talent-ring" or "talent-tree-ring" => 2,
        // a stage stands in small and is drawn at half a 1280 × 720 view: soft land and sky hold up to
        // that, the atlas packs it with the battle's other pictures (one draw), and the software
        // renderer samples it as fast as the old small stage (the screens bench, side by side)
        "backdrop" => need.path.StartsWith("Pic/Battle/", StringComparison.Ordinal) ? 2 : 3,
        _ => 1,
    };

    /// <summary>Families whose size the kit sets whatever the stand-in's (lettering needs the pixels).</summary>
    public static bool OwnsSize(PictureNeed need) => (IsChrome(need) && (Chrome.IsLatePart(need.path) || (need.width <= 16 && need.height <= 16)))
        || For(need).family is "banner" or "novice" or "card-picture" or "hero-portrait" or "reward-scroll" or "title-logo" or "difficulty-icon" or "pile-icon"
        or "title-key-art" or "title-mist" or "act-picture" or "end-seal" or "cursor"
        or "bestiary-frame" or "bestiary-name-plate" or "bestiary-body" or "talent-select-ring" or "growup-ring"
        || need.path.StartsWith("Pic/UI/GrowUp/hero_", StringComparison.Ordinal);

    /// <summary>Families drawn from what a record says of itself (name, type, rank): their pictures are final only after the records' walk.</summary>
    public static bool IsRecordFamily(PictureNeed need) => For(need).family is "card-picture" or "buff-icon" or "intent-icon" or "talent-icon"
        or "record-icon" or "monster" or "hero" or "bestiary" or "event-scene" or "effect-sprite";

    private static bool IsChrome(PictureNeed need) => For(need).family.StartsWith("ui-", StringComparison.Ordinal);

    public static IEnumerable<ArtRecipe> Families => s_rules.Select(r => r.recipe).Append(Fallback);

    public static ArtRecipe For(PictureNeed need)
    {
        foreach (var (claims, recipe) in s_rules)
            if (claims(need.path)) return recipe;
        return Fallback;
    }

    /// <summary>The size of a record's picture no stand-in set: what the templates lay out, at 100 px a unit.</summary>
    public static (int width, int height) SizeOf(PictureNeed need) => For(need).family switch
    {
        // 1.2 × the layout's 210 × 150 (the card face shows its middle band): crisp enough, and every card picture at once stays near 60 MB
        "card-picture" => (252, 180),
        "backdrop" => (256, 144),
        "monster" => (220, 220),
        "bestiary" => (256, 256),
        // the encyclopedia's monster card is laid out 2.4 × 3.2 units, its name plate 2.2 × 0.4
        "bestiary-frame" or "bestiary-body" => (300, 400),
        "bestiary-name-plate" => (330, 60),
        // the encyclopedia's talent board lays it out 112 px across
        "talent-select-ring" => (224, 224),
        // the grow-up window lays its ring out 300 px across, the hero in it 230
        "growup-ring" => (320, 320),
        "career-emblem" when need.path.StartsWith("Pic/UI/GrowUp/", StringComparison.Ordinal) => (256, 256),
        "hero" => need.path.Contains("battle_win", StringComparison.Ordinal) || need.path.Contains("battle_loss", StringComparison.Ordinal) ? (640, 360)
            : need.path.StartsWith("Pic/Battle/Creature/", StringComparison.Ordinal) ? (160, 250) : (128, 128),
        "event-scene" => (640, 360),
        // the quest choice lays a scroll out 5.4 × 8.6 units
        "reward-scroll" => (216, 344),
        // the hero choice's tall picture (laid out 460 × 720) and its round button
        "hero-portrait" => need.leaf.StartsWith("role_", StringComparison.Ordinal) ? (276, 432) : (128, 128),
        "banner" => (768, 48),
        // the title lays its logo out 900 × 200
        "title-logo" => (900, 200),
        "difficulty-icon" => (128, 128),
        // the battle lays a pile's sign out about 40 px across at 1280 x 720
        "pile-icon" => (96, 96),
        // the title's scene fills the window; its mist bands are as wide
        "title-key-art" => (1280, 720),
        "title-mist" => (1280, 200),
        // the difficulty window lays an act's picture out 120 px across, the game end its seal 110
        "act-picture" => (160, 160),
        "end-seal" => (160, 160),
        "novice" => (640, 360),
        "buff-icon" or "intent-icon" => (64, 64),
        "cursor" => (32, 32),
        "talent-icon" => need.path.EndsWith("_l", StringComparison.Ordinal) ? (192, 192) : (96, 96),
        // the encyclopedia's locked monster card: the padlock laid out 0.8 units, the shadow 2
        _ when need.leaf == "monster_lock" => (128, 128),
        _ when need.leaf == "monster_shadow" => (200, 200),
        "ui-button" or "ui-tab" or "ui-backdrop" or "ui-glow" or "ui-mark" or "ui-panel" => Chrome.SizeOf(need),
        _ => (128, 128),
    };
}
