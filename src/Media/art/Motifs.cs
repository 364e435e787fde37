using System.Text.RegularExpressions;
using SkiaSharp;

namespace Quillhaven.Media.Art;

/// <summary>
/// Card motifs: the silhouettes a card's name, group and type suggest, in order of fit, and the
/// census's pass that gives every differently named card a main silhouette of its own (written
/// into its need's hints, so a changed choice redraws the picture and nothing else).
/// </summary>
public static class Motifs
{
    public const string MainHint = "motif", SecondHint = "motif2";

    /// <summary>More silhouettes for the kit's glyphs, for the cards that name the same thing.</summary>
    private static readonly Dictionary<string, string[]> s_more = new(StringComparer.Ordinal)
    {
        ["sword"] = ["broadsword", "bloody-sword", "piercing-sword", "sword-wound", "sword-slice", "crossed-swords", "sword-clash", "sword-spin", "ancient-sword", "fragmented-sword"],
        ["katana"] = ["katana", "sword-wound", "slash", "sword-break", "sword-brandish", "crossed-sabres", "curvy-knife"],
        ["shield"] = ["checked-shield", "shield-reflect", "shield-bash", "bell-shield", "cross-shield", "bordered-shield", "round-shield", "shield-impact", "energy-shield", "shield-echoes", "layered-armor"],
        ["fist"] = ["fist", "punch", "high-punch", "fire-punch", "punch-blast", "open-palm", "hand", "armor-punch", "fulguro-punch", "hand-wing"],
        ["flame"] = ["flame", "fire", "fire-ring", "fire-wave", "flame-spin", "burning-embers", "fire-breath", "fire-dash", "small-fire", "flamer"],
        ["drop"] = ["water-drop", "drop", "poison-bottle", "bleeding-wound", "dripping-blade", "poison", "blood", "acid"],
        ["star"] = ["star-formation", "star-swirl", "shooting-star", "star-struck", "sparkles", "star-prominences", "falling-star"],
        ["moon"] = ["moon", "evil-moon", "moon-orbit", "moon-claws", "moon-bats", "tarot-18-the-moon", "night-sky", "crescent-staff", "half-moon"],
        ["sun"] = ["sun", "sunbeams", "sun-radiations", "heraldic-sun", "sunrise", "barbed-sun", "sun-cloud"],
        ["leaf"] = ["maple-leaf", "falling-leaf", "oak-leaf", "leaf-swirl", "ginkgo-leaf", "curled-leaf", "linden-leaf"],
        ["blossom"] = ["flower-emblem", "flowers", "lotus-flower", "flower-twirl", "fire-flower", "flower-star", "petals", "cherry", "dandelion-flower", "sunflower", "daisy", "tulip", "rose"],
        ["eye"] = ["all-seeing-eye", "evil-eyes", "third-eye", "eye-target", "crystal-eye", "burning-eye", "eye-shield", "semi-closed-eye", "dead-eye"],
        ["skull"] = ["death-skull", "skull-crossed-bones", "burning-skull", "broken-skull", "skull-bolt", "candle-skull", "crowned-skull", "horned-skull"],
        ["heart"] = ["heart-beats", "heart-plus", "glass-heart", "hearts", "chained-heart", "heart-tower", "bleeding-heart", "shield-heart"],
        ["arrow"] = ["arrow-cluster", "broadhead-arrow", "flaming-arrow", "arrows-shield", "arrow-flights", "thorned-arrow", "bullseye", "target-arrows", "high-shot", "striking-arrows"],
        ["bow"] = ["bow-arrow", "pocket-bow", "bow-string", "lightning-bow", "bowman", "archer", "archery-target"],
        ["scroll"] = ["scroll-unfurled", "tied-scroll", "scroll-quill", "spell-book", "treasure-map", "papers"],
        ["bell"] = ["ringing-bell", "drum", "gong", "conch", "sound-waves", "whistle", "shouting"],
        ["lantern"] = ["paper-lantern", "asian-lantern", "lantern-flame", "old-lantern", "candle-light", "candlebright"],
        ["fan"] = ["handheld-fan", "feathered-wing", "tornado", "dust-cloud", "whirlwind"],
        ["coin"] = ["coins", "two-coins", "coins-pile", "swap-bag", "cash", "gold-bar", "crown-coin", "receive-money"],
        ["gem"] = ["cut-diamond", "crystal-growth", "gem-pendant", "emerald", "crystal-cluster", "mirror-mirror"],
        ["wave"] = ["big-wave", "wave-crest", "waves", "wave-strike", "water-splash", "splash", "fluffy-wave"],
        ["wind"] = ["wind-slap", "whirlwind", "tornado", "sprint", "running-shoe", "wingfoot", "fast-arrow", "boomerang", "crossed-air-flows", "swirl-string"],
        ["bolt"] = ["focused-lightning", "heavy-lightning", "lightning-arc", "lightning-branches", "chain-lightning", "lightning-helix", "bolt-spell-cast"],
        ["mask"] = ["ceremonial-mask", "oni", "drama-masks", "double-face-mask", "carnival-mask", "tribal-mask", "kitsune"],
        ["claw"] = ["claws", "crossed-claws", "claw-slashes", "beast-eye", "flaming-claw", "bird-claw", "claw-hammer"],
        ["fang"] = ["fangs", "bestial-fangs", "fanged-skull", "snake-bite", "sharp-smile", "thorn-helix", "thorny-vine", "shark-jaws"],
        ["spiral"] = ["vortex", "magic-swirl", "ink-swirl", "spiral-bloom", "hypnotize", "portal", "black-hole-bolas", "dizzy"],
        ["torii"] = ["shinto-shrine", "pagoda", "shinto-shrine-mirror", "temple-gate", "japanese-bridge"],
        ["mountain"] = ["mountains", "stone-pile", "falling-rocks", "rock", "mountain-cave", "stone-tower", "peaks"],
        ["cloud"] = ["fluffy-cloud", "smoke-bomb", "dust-cloud", "poison-cloud", "ghost-ally", "invisible", "hidden", "sun-cloud"],
        ["kunai"] = ["stiletto", "thrown-daggers", "flying-dagger", "daggers", "sai", "bowie-knife", "switchblade", "plain-dagger"],
        ["shuriken"] = ["shuriken", "flying-shuriken", "star-shuriken", "sharp-shuriken", "three-pointed-shuriken", "trefoil-shuriken", "whirlpool-shuriken", "north-star-shuriken", "halberd-shuriken", "shuriken-aperture"],
        ["bottle"] = ["potion-ball", "health-potion", "fizzing-flask", "round-bottom-flask", "bubbling-flask", "poison-bottle", "corked-tube", "square-bottle"],
        ["book"] = ["open-book", "spell-book", "book-cover", "black-book", "secret-book", "book-aura", "burning-book", "book-storm"],
        ["key"] = ["key", "skeleton-key", "padlock", "padlock-open", "locked-chest", "key-lock"],
        ["crown"] = ["crown", "crowned-heart", "laurel-crown", "queen-crown", "imperial-crown", "jewel-crown"],
        ["hand"] = ["hand", "open-palm", "grab", "hand-of-god", "magic-palm", "helping-hand", "hand-grip", "backstab"],
        ["feather"] = ["feather", "two-feathers", "feathered-wing", "quill-ink", "angel-wings", "wing-cloak"],
        ["bone"] = ["crossed-bones", "broken-bone", "bone-knife", "jawbone", "skeleton", "raise-skeleton"],
        ["web"] = ["spider-web", "spider-alt", "hanging-spider", "net", "fishing-net", "tangled-web", "cocoon"],
        ["chain"] = ["crossed-chains", "breaking-chain", "manacles", "andromeda-chain", "chained-heart", "imprisoned", "harpoon-chain"],
        ["snake"] = ["snake", "rattlesnake", "snake-bite", "snake-spiral", "sea-serpent", "dragon-head", "snake-totem", "hydra"],
        ["bird"] = ["raven", "crow-dive", "eagle-head", "paper-crane", "hummingbird", "swallow", "eagle-emblem", "bird-mask"],
        ["fox"] = ["fox-head", "fox", "fox-tail", "wolf-head", "cat", "direwolf", "wolf-howl"],
        ["tree"] = ["pine-tree", "bamboo", "oak", "tree-branch", "sprout", "bonsai-tree", "forest", "vine-leaf", "grass"],
        ["lotus"] = ["lotus", "meditation", "lotus-flower", "prayer", "yin-yang", "enlightenment", "aura", "praying-mantis"],
        ["talisman"] = ["folded-paper", "scroll-unfurled", "paper-crane", "stamper", "rune-stone", "paper-tray", "paper-bomb", "runic-magic"],
        ["bead"] = ["prayer-beads", "pouch-with-beads", "gem-chain", "pearl-necklace", "feather-necklace", "bead"],
        ["magatama"] = ["ink-swirl", "yin-yang", "spark-spirit", "wisp", "orb-wand", "magic-swirl", "spectre"],
        ["hourglass"] = ["hourglass", "empty-hourglass", "sands-of-time", "stopwatch", "pocket-watch", "sundial", "time-trap"],
        ["broken"] = ["broken-shield", "cracked-shield", "broken-wall", "shatter", "shattered-sword", "broken-pottery", "cracked-glass"],
        ["horn"] = ["bull-horns", "muscle-up", "strong", "rage", "biceps", "enrage", "angry-eyes"],
        ["oni"] = ["oni", "devil-mask", "imp-laugh", "ogre", "troll", "horned-skull", "daemon-skull"],
        ["ghost"] = ["ghost", "floating-ghost", "haunting", "spectre", "ghost-ally", "grim-reaper"],
        ["rice"] = ["bowl-of-rice", "rice-cooker", "wheat", "sushis", "meal", "hot-meal", "bread"],
        ["sake"] = ["sake-bottle", "beer-stein", "wine-bottle", "drinking", "teapot", "tea"],
        ["gate"] = ["heaven-gate", "dungeon-gate", "magic-gate", "doorway", "portal", "castle"],
        ["house"] = ["house", "village", "hut", "temple-door", "japanese-bridge"],
        ["chest"] = ["open-treasure-chest", "chest", "locked-chest", "knapsack", "swap-bag", "open-chest"],
        ["hammer"] = ["hammer-drop", "warhammer", "flat-hammer", "wood-club", "spiked-mace", "stone-axe", "bo", "staff"],
        ["question"] = ["help", "perspective-dice-six-faces-random", "uncertainty", "rolling-dices", "card-random"],
    };

    private static readonly HashSet<string> s_plainWords = new(StringComparer.Ordinal)
    {
        "of", "the", "and", "an", "to", "in", "on", "with", "for", "from", "at", "by", "into", "off", "up",
        "strike", "guard", "cut", "step", "palm", "form", "way", "art", "blow", "card", "default", "unknown", "all",
        "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten", "hundred", "thousand",
        "full", "great", "little", "small", "big", "new", "old", "high", "low", "hit", "shot", "line", "sign", "stop",
    };

    /// <summary>The silhouettes a card suggests, best first: its name's motifs, its name's own words in the set, then its group's and type's.</summary>
    public static List<string> CandidatesOf(string? english, string type, string group, string? kind = null)
    {
        var found = new List<string>();
        void add(string s) { if (Silhouettes.Has(s) && !found.Contains(s)) found.Add(s); }
        var glyphs = Glyphs.MotifsOf(english);
        foreach (var g in glyphs)
            if (Glyphs.SilhouetteOf(g) is { } s) add(s);
        foreach (var word in WordsOf(english))
            foreach (var s in SetNamesWith(word)) add(s);
        foreach (var g in glyphs)
            if (s_more.TryGetValue(g, out var more)) foreach (var s in more) add(s);
        kind ??= CardPictures.FallbackGlyph(type, group);
        if (Glyphs.SilhouetteOf(kind) is { } k) add(k);
        if (s_more.TryGetValue(kind, out var pool)) foreach (var s in pool) add(s);
        return found;
    }

    private static IEnumerable<string> WordsOf(string? english)
    {
        if (string.IsNullOrWhiteSpace(english)) yield break;
        foreach (Match m in Regex.Matches(english.ToLowerInvariant(), "[a-z]+"))
            if (m.Value.Length >= 3 && !s_plainWords.Contains(m.Value)) yield return m.Value;
    }

    private static readonly Lazy<Dictionary<string, List<string>>> s_byWord = new(() =>
    {
        var byWord = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var name in Silhouettes.Names.Order(StringComparer.Ordinal))
            foreach (var token in name.Split('-'))
            {
                if (token.Length < 3) continue;
                if (!byWord.TryGetValue(token, out var list)) byWord[token] = list = [];
                list.Add(name);
            }
        return byWord;
    });

    /// <summary>The set's silhouettes one of whose name's words is the word (or the word without its plural "s"), shortest names first.</summary>
    private static IEnumerable<string> SetNamesWith(string word)
    {
        var byWord = s_byWord.Value;
        var hits = new List<string>();
        if (byWord.TryGetValue(word, out var a)) hits.AddRange(a);
        if (word.EndsWith('s') && byWord.TryGetValue(word[..^1], out var b)) hits.AddRange(b);
        return hits.Distinct().OrderBy(n => n.Count(c => c == '-')).ThenBy(n => n, StringComparer.Ordinal).Take(6);
    }

    /// <summary>The name a card is known by for its picture: an upgrade's "+" and trailing marks set aside.</summary>
    public static string BaseName(string english) => english.TrimEnd('+', ' ', '1', '2', '3', '4', '5', '6', '7', '8', '9', '0').Trim();

    /// <summary>The families whose pictures are told apart by their name's silhouette, with the glyph a name without motif falls back on.</summary>
    private static readonly Dictionary<string, string?> s_named = new(StringComparer.Ordinal)
    {
        ["card-picture"] = null, ["buff-icon"] = "horn", ["talent-icon"] = "star", ["record-icon"] = "gem",
    };

    public const string ThirdHint = "motif3", InkHint = "motif-ink", RestHint = "motif-rest";

    /// <summary>
    /// Writes every picture's row of the motif table into its hints (so a changed row redraws that
    /// picture and nothing else). A name without a row falls back on the word match: a main
    /// silhouette no differently named picture of its family has (first come in path order) and
    /// a second one for a card's corner; pictures of one name (an upgrade, a pose, a disabled
    /// look) share theirs. The table's test keeps that fallback unused.
    /// </summary>
    public static void Assign(IEnumerable<PictureNeed> needs)
    {
        var unlisted = new List<PictureNeed>();
        foreach (var need in needs)
        {
            if (MotifTable.RowOf(need) is { } row)
            {
                var hints = new Dictionary<string, string>(need.hints) { [MainHint] = row.main, [InkHint] = row.ink };
                if (row.At(1) is { } second) hints[SecondHint] = second;
                if (row.At(2) is { } third) hints[ThirdHint] = third;
                // a creature's props after its garb: a change to them redraws the figure too
                if (row.motif.Count > 3) hints[RestHint] = string.Join(" + ", row.motif.Skip(3));
                need.hints = hints;
            }
            else unlisted.Add(need);
        }
        foreach (var family in unlisted.Where(n => s_named.ContainsKey(ArtRecipes.For(n).family) && Bits.Name(n).Length > 0)
                     .GroupBy(n => ArtRecipes.For(n).family))
        {
            var taken = new HashSet<string>(StringComparer.Ordinal);
            var byName = new Dictionary<string, (string main, string? second)>(StringComparer.Ordinal);
            foreach (var need in family.OrderBy(n => n.path, StringComparer.Ordinal))
            {
                string name = BaseName(Bits.Name(need));
                if (!byName.TryGetValue(name, out var motif))
                {
                    var candidates = CandidatesOf(name, need.hint("m_type", "common"), need.hint("m_group"), s_named[family.Key]);
                    string? main = candidates.FirstOrDefault(c => !taken.Contains(c));
                    // a name whose every candidate is held takes the first free silhouette after its name's hash
                    if (main == null)
                    {
                        var all = Silhouettes.Names.Order(StringComparer.Ordinal).ToList();
                        int start = (int)(Bits.Seed(name) % (uint)Math.Max(1, all.Count));
                        for (int i = 0; i < all.Count && main == null; i++)
                            if (!taken.Contains(all[(start + i) % all.Count])) main = all[(start + i) % all.Count];
                    }
                    if (main == null) continue;
                    taken.Add(main);
                    motif = (main, candidates.FirstOrDefault(c => c != main));
                    byName[name] = motif;
                }
                var hints = new Dictionary<string, string>(need.hints) { [MainHint] = motif.main };
                if (motif.second != null) hints[SecondHint] = motif.second;
                need.hints = hints;
            }
        }
    }

    /// <summary>A picture's ink of its idea: its row's, else the fallback.</summary>
    public static SKColor InkOf(PictureNeed need, SKColor fallback) =>
        MotifTable.InkOf(need.hint(InkHint) is { Length: > 0 } ink ? ink : MotifTable.RowOf(need)?.ink ?? "", fallback);

    /// <summary>The silhouette at a place of the picture's composition (0 main, 1 second, 2 third): the census's, else its row's.</summary>
    public static string? At(PictureNeed need, int place)
    {
        string key = place switch { 0 => MainHint, 1 => SecondHint, _ => ThirdHint };
        if (need.hint(key) is { Length: > 0 } m) return m;
        // hints written by the census say all; a picture drawn before it reads its row
        if (need.hint(MainHint).Length > 0) return null;
        return MotifTable.RowOf(need)?.At(place);
    }

    /// <summary>The silhouette the census gave the picture, else the name's first motif, else the fallback.</summary>
    public static string Of(PictureNeed need, string fallback) =>
        At(need, 0) ?? Glyphs.Motif(Bits.Name(need), fallback).main;

    public static bool IsCard(PictureNeed need) => ArtRecipes.For(need).family == "card-picture";
}
