using System.Collections;
using System.Globalization;
using System.Reflection;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Media.Art;

/// <summary>
/// Every picture path the game asks for: the stand-ins the screens register under their final
/// names (their size and pivot are what the screens were laid out for), the picture fields of
/// every catalogue record, and the fixed paths no record names (localised banners per language).
/// </summary>
public static class PictureCensus
{
    public const string Prefix = "Pic/";
    /// <summary>The folder of the map events' pictures, each named by its event's key.</summary>
    public const string EventPictures = "Pic/Encounters/event/";
    /// <summary>The camp's two options' pictures, which its encounter names when a camp is entered.</summary>
    public static readonly string[] CampPictures = ["Pic/Encounters/camp_fire", "Pic/Encounters/camp_smith"];

    /// <summary>The localised pictures every language has: the battle's banners and the battle-basics pages.</summary>
    public static readonly string[] BannerKeys = ["BattleBegin", "PlayerRound", "MonsterRound", "BattleWin"];
    public static readonly string[] NovicePages = ["novice_attack", "novice_defend", "novice_behavior", "novice_round"];

    public static IEnumerable<Language> Languages => Enum.GetValues<Language>().Where(l => l != Language.ID);

    /// <summary>Everything at once: fixed paths, then stand-ins, then records (a later source adds hints to an earlier one's need).</summary>
    public static Dictionary<string, PictureNeed> All(bool withRecords)
    {
        var needs = new Dictionary<string, PictureNeed>(StringComparer.Ordinal);
        foreach (var n in Fixed()) needs[n.path] = n;
        foreach (var n in FixedArt()) needs[n.path] = n;
        foreach (var n in StandIns())
            // a fixed picture whose size the kit owns keeps its need: the stand-in a window registers later must not change its inputs
            if (!(needs.TryGetValue(n.path, out var fixedNeed) && fixedNeed.source == NeedSource.Fixed && ArtRecipes.OwnsSize(n)))
                needs[n.path] = n;
        if (withRecords)
            foreach (var n in Records())
            {
                // a stand-in's size and pivot are what the screen laid out; the record adds what it is
                if (needs.TryGetValue(n.path, out var known) && known.source == NeedSource.StandIn && !ArtRecipes.OwnsSize(n))
                    needs[n.path] = new PictureNeed(n.path, known.width, known.height, NeedSource.Record, Merge(known.hints, n.hints), known.pivotX, known.pivotY);
                else if (needs.TryGetValue(n.path, out known) && known.source == NeedSource.StandIn)
                    needs[n.path] = new PictureNeed(n.path, n.width, n.height, NeedSource.Record, Merge(known.hints, n.hints), known.pivotX, known.pivotY);
                else
                    needs.TryAdd(n.path, n);
            }
        return needs;
    }

    private static Dictionary<string, string> Merge(IReadOnlyDictionary<string, string> a, IReadOnlyDictionary<string, string> b)
    {
        var m = new Dictionary<string, string>(a);
        foreach (var (k, v) in b) m[k] = v;
        return m;
    }

    /// <summary>The localised banners and pages under every language.</summary>
    public static IEnumerable<PictureNeed> Fixed()
    {
        foreach (var language in Languages)
        {
            foreach (var key in BannerKeys)
            {
                var hints = new Dictionary<string, string> { ["kind"] = "banner", ["key"] = key, ["language"] = language.ToString(), ["fonts"] = ArtFonts.SignatureOf(language.ToString()) };
                // the words are an input too: a new translation redraws its strip
                if (LocalizationManager.loadedAsset != null) hints["text"] = ArtFonts.TextOf(key, language.ToString());
                yield return new PictureNeed($"{Prefix}Localization/{language}/{key}", 768, 48, NeedSource.Fixed, hints);
            }
            foreach (var page in NovicePages)
                yield return new PictureNeed($"{Prefix}Localization/{language}/{page}", 640, 360, NeedSource.Fixed,
                    new Dictionary<string, string> { ["kind"] = "novice", ["key"] = page });
        }
    }

    /// <summary>The picture of a currency's inline icon, registered as the text sprite of its name.</summary>
    public static string InlinePath(string resourceType) => $"{Prefix}UI/Inline/{resourceType}";

    /// <summary>Fixed pictures no record names and no screen has a stand-in for yet, with their layout sizes.</summary>
    public static IEnumerable<PictureNeed> FixedArt()
    {
        for (int i = 1; i <= 9; i++)
            yield return new PictureNeed($"{Prefix}Artifacts/ninpoucho/mantra_{i}", 96, 96, NeedSource.Fixed);
        foreach (var type in ArtStyle.CardTypes.Skip(1))
            for (int i = 1; i <= 3; i++)
            {
                yield return new PictureNeed($"{Prefix}Artifacts/ninpoucho/magatama_part_{type}_{i}", 64, 64, NeedSource.Fixed);
                yield return new PictureNeed($"{Prefix}Artifacts/ninpoucho/magatama_part_{type}_{i}_light", 64, 64, NeedSource.Fixed);
            }
        foreach (var colour in new[] { "yello", "bule", "red" })
            yield return new PictureNeed($"{Prefix}Window/ArtifactReward/scroll_{colour}", 216, 344, NeedSource.Fixed);
        foreach (var type in Enum.GetNames<ResourceType>())
            yield return new PictureNeed(InlinePath(type), 48, 48, NeedSource.Fixed);
        // the hero choice's and grow-up window's pictures and the encyclopedia's parts, whose stand-ins are registered only when their window is built
        foreach (var hero in HeroChoiceKeys)
        {
            foreach (var kind in new[] { "role_", "icon_" })
                yield return Sized($"{Prefix}UI/CreateHero/{kind}{hero}");
            yield return Sized($"{Prefix}UI/GrowUp/hero_{hero}");
        }
        yield return Sized(Prefix + "UI/GrowUp/ring");
        yield return Sized(Prefix + "UI/Title/logo");
        // the title's scene and mist, the difficulty window's acts and the game end's seals
        foreach (var part in new[] { "UI/Title/key_art", "UI/Title/mist_high", "UI/Title/mist_low", "UI/End/win_seal", "UI/End/lose_seal" })
            yield return Sized(Prefix + part);
        for (int act = 1; act <= 3; act++)
        {
            yield return Sized($"{Prefix}UI/Difficulty/act_{act}_reached");
            yield return Sized($"{Prefix}UI/Difficulty/act_{act}_unreached");
        }
        foreach (var part in EncyclopediaParts)
            yield return Sized(Prefix + part);
        foreach (var part in Chrome.LateParts())
            yield return part;
        // the cursors, whose looks the game loads before its title, after the census
        foreach (var look in CursorLooks)
            yield return Sized(Prefix + "Cursor/" + look);
        foreach (var intent in new[] { "behavior_attack", "behavior_attack_2", "behavior_attack_3", "behavior_attack_buff_2", "behavior_attack_debuff_2", "behavior_multi_attack_2" })
            yield return new PictureNeed($"{Prefix}Behavior/{intent}", 64, 64, NeedSource.Fixed);
    }

    /// <summary>The cursor's pictures, "&lt;look&gt;_&lt;index&gt;", as the game's cursor loads them.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<string> CursorLooks =
    [
        "common_normal_0", "common_press_down_0", "common_disable_0", "battle_normal_0", "battle_press_down_0", "battle_disable_0",
        "highlight_normal_0", "highlight_normal_1", "highlight_press_down_0", "highlight_disable_0", "hide_0", "map_left_0", "map_right_0",
    ];

    /// <summary>The careers as the hero choice names its pictures ("samurai" with one i).</summary>
    public static readonly string[] HeroChoiceKeys = ["monk", "onmyoji", "samurai", "ninja", "miko"];

    /// <summary>The encyclopedia's monster card (rank frames by rank, name plates, 1 for epics, the bodies met and not met) and its talent board's ring.</summary>
    public static readonly string[] EncyclopediaParts =
    [
        "UI/Encyc/monster_level_0", "UI/Encyc/monster_level_1", "UI/Encyc/monster_level_2",
        "UI/Encyc/monster_name_bg_0", "UI/Encyc/monster_name_bg_1", "UI/Encyc/monster_bg_met", "UI/Encyc/monster_bg_unmet",
        "UI/Encyc/select_circle", "UI/Encyc/monster_lock", "UI/Encyc/monster_shadow",
    ];

    private static PictureNeed Sized(string path)
    {
        var need = new PictureNeed(path, 1, 1, NeedSource.Fixed);
        (need.width, need.height) = ArtRecipes.SizeOf(need);
        return need;
    }

    /// <summary>The pictures the screens registered stand-ins for, with the stand-in's size, pivot and two inks.</summary>
    public static IEnumerable<PictureNeed> StandIns()
    {
        foreach (var path in Resources.RegisteredPaths.Where(p => p.StartsWith(Prefix, StringComparison.Ordinal)).OrderBy(p => p, StringComparer.Ordinal).ToList())
            if (StandIn(path) is { } need)
                yield return need;
    }

    /// <summary>The need of one registered stand-in; null when none is registered under the path.</summary>
    public static PictureNeed? StandIn(string path)
    {
        if (!path.StartsWith(Prefix, StringComparison.Ordinal) || !Resources.RegisteredPaths.Contains(path)) return null;
        Asset? made;
        try { made = Resources.Load<Asset>(path); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"The stand-in picture '{path}' could not be made: {e.Message}");
            return null;
        }
        var (texture, rect, pivot) = made switch
        {
            Sprite s => (s.texture, s.rect, s.pivot),
            Texture2D t => (t, new Rect(0, 0, t.width, t.height), new System.Numerics.Vector2(0.5f, 0.5f)),
            _ => (null, default, default),
        };
        if (texture is null) return null;
        int w = (int)rect.width, h = (int)rect.height, x0 = (int)rect.x, y0 = (int)rect.y;
        var hints = new Dictionary<string, string>
        {
            ["kind"] = "standin",
            ["ink"] = Hex(texture.GetPixel(x0 + w / 2, y0 + h / 2)),
            ["edge"] = Hex(texture.GetPixel(x0 + Math.Min(1, w - 1), y0 + h / 2)),
            ["corner"] = Hex(texture.GetPixel(x0, y0)),
            ["quarter"] = Hex(texture.GetPixel(x0 + w / 4, y0 + h / 4)),
            ["border"] = BorderOf(texture, x0, y0, w, h).ToString(CultureInfo.InvariantCulture),
        };
        var need = new PictureNeed(path, w, h, NeedSource.StandIn, hints, pivot.X, pivot.Y);
        if (ArtRecipes.OwnsSize(need)) (need.width, need.height) = ArtRecipes.SizeOf(need);
        int scale = ArtRecipes.Scale(need);
        need.width *= scale; need.height *= scale;
        return need;
    }

    /// <summary>A record's picture asked for before the records' walk: drawn from its path alone, if a family claims the path.</summary>
    public static PictureNeed? FromPath(string path)
    {
        // a map event's page names its picture by the event's key, outside any record: its English title gives the motif
        var hints = path.StartsWith(EventPictures, StringComparison.Ordinal) && EnglishNames.OfKey(path[EventPictures.Length..] + "_title") is { } title
            ? new Dictionary<string, string> { ["name"] = title }
            : null;
        var need = new PictureNeed(path, 1, 1, NeedSource.Record, hints);
        if (ArtRecipes.For(need).family == ArtRecipes.Fallback.family) return null;
        var (w, h) = ArtRecipes.SizeOf(need);
        need.width = w; need.height = h;
        return need;
    }

    // how far in from the left, half-way up, the stand-in's own fill begins
    private static int BorderOf(Texture2D t, int x0, int y0, int w, int h)
    {
        var fill = t.GetPixel(x0 + w / 2, y0 + h / 2);
        for (int x = 0; x < w / 2; x++)
            if (t.GetPixel(x0 + x, y0 + h / 2) == fill) return x;
        return 0;
    }

    private static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture,
        $"{(int)(c.r * 255 + 0.5f):x2}{(int)(c.g * 255 + 0.5f):x2}{(int)(c.b * 255 + 0.5f):x2}{(int)(c.a * 255 + 0.5f):x2}");

    /// <summary>
    /// The picture fields of every record of every catalogue (touching the catalogues builds them:
    /// only once start-up has made the language current), each with its record's hints.
    /// </summary>
    public static IEnumerable<PictureNeed> Records()
    {
        var english = EnglishNames.Make();
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var found = new List<PictureNeed>();
        foreach (var catalogue in DesignCommon.s_catalogue_classes)
            foreach (var field in DesignCommon.publicStaticFields(catalogue))
            {
                object? record;
                try { record = field.GetValue(null); }
                catch (TargetInvocationException e)
                {
                    Log.Warning($"The catalogue {catalogue.Name} could not be read for its pictures: {e.InnerException?.Message}");
                    break;
                }
                foreach (var r in Expand(record))
                {
                    if (!seen.Add(r)) continue;
                    var hints = HintsOf(r, catalogue, field.Name, english);
                    foreach (var (slot, path) in PicturesOf(r).Concat(FiguresOf(r)).Concat(PosesOf(r)))
                    {
                        var h = new Dictionary<string, string>(hints) { ["slot"] = slot };
                        found.Add(new PictureNeed(path, 0, 0, NeedSource.Record, h));
                    }
                }
            }
        // a map event's page and the camp's options name their pictures at run time, not in a record
        var scenes = LevelEventEntryPointBluePrints.commonEvents().Select(e => EventPictures + "event_common_" + e.m_number.ToString(CultureInfo.InvariantCulture))
            .Concat(CampPictures);
        foreach (var path in scenes)
            if (FromPath(path) is { } page)
                found.Add(page);
        // one need a path: the first record naming it (twins and variants share their base's picture)
        var byPath = new Dictionary<string, PictureNeed>(StringComparer.Ordinal);
        var fromTests = new HashSet<string>(StringComparer.Ordinal);
        foreach (var n in found)
            // a test record borrowing a creature's figure leaves it to the creature's own record and name
            if (!byPath.ContainsKey(n.path) || (fromTests.Contains(n.path) && !n.hint("field").StartsWith("test_", StringComparison.Ordinal)))
            {
                if (n.hint("field").StartsWith("test_", StringComparison.Ordinal)) fromTests.Add(n.path);
                else fromTests.Remove(n.path);
                var (w, h) = ArtRecipes.SizeOf(n);
                var sized = n.path.StartsWith(Prefix + "Battle/Creature/", StringComparison.Ordinal)
                    ? new PictureNeed(n.path, w, h, NeedSource.Record, n.hints, 0.5f, 0f)
                    : n;
                sized.width = w; sized.height = h;
                byPath[n.path] = sized;
            }
        Motifs.Assign(byPath.Values);
        return byPath.Values;
    }

    /// <summary>
    /// The battle figure a creature's template shows, "Pic/Battle/Creature/&lt;template name&gt;"
    /// (the creature screens name their sprites so), standing on its bottom edge.
    /// </summary>
    private static IEnumerable<(string slot, string path)> FiguresOf(object record)
    {
        const string Templates = "Prefabs/Creatures/";
        if (record is not CreatureBluePrint && record is not HeroBluePrint) yield break;
        var template = (record as PermanentBluePrint)?.m_resources?.m_obj_resource_path;
        if (template == null || !template.StartsWith(Templates, StringComparison.Ordinal)) yield break;
        string figure = Prefix + "Battle/Creature/" + template[(template.LastIndexOf('/') + 1)..];
        yield return ("figure", figure);
        // a monster's template stacks its figure from three parts
        if (record is CreatureBluePrint and not HeroBluePrint)
            foreach (var part in Monsters.PartSuffixes) yield return ("figure" + part, figure + part);
    }

    /// <summary>A shikigami buff shows its spirit in three poses, its picture path with "_0", "_1" and "_2".</summary>
    private static IEnumerable<(string slot, string path)> PosesOf(object record)
    {
        if (record is not BuffBluePrint { m_type: BuffBluePrint.Type.shikigami or BuffBluePrint.Type.shikigami2 } buff) yield break;
        if (buff.m_resources?.m_pic_resource_path is not { } pic || !pic.StartsWith(Prefix, StringComparison.Ordinal)) yield break;
        for (int i = 0; i < 3; i++) yield return ("pose", pic + "_" + i);
    }

    // a catalogue field holds a record, or a list of them
    private static IEnumerable<object> Expand(object? value)
    {
        if (value is null || value is string) yield break;
        if (IsRecord(value.GetType())) { yield return value; yield break; }
        if (value is IEnumerable list)
            foreach (var item in list)
                if (item is not null && IsRecord(item.GetType())) yield return item;
    }

    private static bool IsRecord(Type t) =>
        t.Namespace is "Quillhaven.Core.Content" or "Quillhaven.Core.Rules" && !IsBattleRuntime(t) && !t.IsEnum && !typeof(Delegate).IsAssignableFrom(t);

    // the rules area holds the battle's runtime beside the design records; no record is one of these
    private static readonly Type[] s_battle_runtime =
        { typeof(Battlefield), typeof(BattlefieldRuler), typeof(KeptAnswer), typeof(StateTable), typeof(CardMapHistory), typeof(GrowUpInvokeTypeTimes) };

    private static bool IsBattleRuntime(Type t)
    {
        while (t.DeclaringType is { } outer) t = outer;
        return Array.IndexOf(s_battle_runtime, t) >= 0;
    }

    /// <summary>Every "Pic/…" string in the record's fields and in the small objects it holds (its resources, properties).</summary>
    public static IEnumerable<(string slot, string path)> PicturesOf(object record) => PathsOf(record, Prefix);

    /// <summary>Every string under the folder prefix ("Pic/", "Sound/", "Prefabs/") in the record's fields and its small objects.</summary>
    public static IEnumerable<(string slot, string path)> PathsOf(object record, string folder)
    {
        var result = new List<(string, string)>();
        Walk(record, "", 0, result, new HashSet<object>(ReferenceEqualityComparer.Instance), folder);
        return result;
    }

    /// <summary>Every record of every catalogue, once each, with its catalogue and field.</summary>
    public static IEnumerable<(Type catalogue, string field, object record)> CatalogueRecords()
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var catalogue in DesignCommon.s_catalogue_classes)
            foreach (var field in DesignCommon.publicStaticFields(catalogue))
                foreach (var r in Expand(field.GetValue(null)))
                    if (seen.Add(r))
                        yield return (catalogue, field.Name, r);
    }

    private static void Walk(object o, string prefix, int depth, List<(string, string)> into, HashSet<object> visited, string folder)
    {
        if (!visited.Add(o)) return;
        foreach (var f in FieldsOf(o.GetType()))
        {
            object? v;
            try { v = f.GetValue(o); } catch (Exception e) when (e is not OutOfMemoryException) { continue; }
            string slot = prefix + f.Name;
            switch (v)
            {
                case null: break;
                case string s when s.StartsWith(folder, StringComparison.Ordinal) && s.Length > folder.Length && !s.EndsWith('/'):
                    into.Add((slot, s));
                    break;
                case string: break;
                case IEnumerable<string> strings:
                    foreach (var s in strings)
                        if (s != null && s.StartsWith(folder, StringComparison.Ordinal) && !s.EndsWith('/')) into.Add((slot, s));
                    break;
                default:
                    // nested holders (resources, properties) but never another record nor a list of them
                    var t = v.GetType();
                    if (depth < 2 && t.IsClass && t.IsNested && IsRecord(t) && !IsTopRecord(t))
                        Walk(v, slot + ".", depth + 1, into, visited, folder);
                    break;
            }
        }
    }

    private static bool IsTopRecord(Type t) => typeof(PermanentBluePrint).IsAssignableFrom(t) || typeof(LevelBluePrint).IsAssignableFrom(t)
        || typeof(LevelEntryPointBluePrint).IsAssignableFrom(t) || t == typeof(CareerBluePrint);

    private static IEnumerable<FieldInfo> FieldsOf(Type t)
    {
        for (var at = t; at != null && at != typeof(object); at = at.BaseType)
            foreach (var f in at.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!typeof(Delegate).IsAssignableFrom(f.FieldType))
                    yield return f;
    }

    /// <summary>What a recipe may read of a record: its kind, catalogue field, id, English name and its enum values.</summary>
    private static Dictionary<string, string> HintsOf(object record, Type catalogue, string field, EnglishNames english)
    {
        var hints = new Dictionary<string, string>
        {
            ["kind"] = record.GetType().Name,
            ["catalogue"] = catalogue.Name,
            ["field"] = field,
        };
        foreach (var f in FieldsOf(record.GetType()))
        {
            object? v;
            try { v = f.GetValue(record); } catch (Exception e) when (e is not OutOfMemoryException) { continue; }
            if (v is Enum) hints[f.Name] = v.ToString()!;
            else if (f.Name == "m_design_id" && v is uint id) hints["id"] = id.ToString(CultureInfo.InvariantCulture);
            else if (v != null && f.Name is "m_properties" or "m_resources")
                foreach (var g in FieldsOf(v.GetType()))
                {
                    object? w;
                    try { w = g.GetValue(v); } catch (Exception e) when (e is not OutOfMemoryException) { continue; }
                    if (w is Enum) hints[g.Name] = w.ToString()!;
                    else if (g.Name == "m_display_name" && w is string shown && english.Of(shown) is { } name) hints["name"] = name;
                }
        }
        return hints;
    }
}

/// <summary>
/// The English text of a shown name: records keep their name in the current language, so the
/// key is found by its text there (motifs follow the English words, whatever the language).
/// </summary>
internal sealed class EnglishNames
{
    private readonly Dictionary<string, string> _toEnglish = new(StringComparer.Ordinal);

    public static EnglishNames Make()
    {
        var made = new EnglishNames();
        var asset = LocalizationManager.loadedAsset;
        if (asset == null) return made;
        var current = asset.Data.FirstOrDefault(c => c.m_language == (LocalizationManager.currentLanguage ?? Language.English));
        var en = asset.Data.FirstOrDefault(c => c.m_language == Language.English);
        if (current == null || en == null) return made;
        int n = Math.Min(current.m_localization_strings.Count, en.m_localization_strings.Count);
        for (int i = 0; i < n; i++)
        {
            var shown = current.m_localization_strings[i];
            if (!string.IsNullOrEmpty(shown)) made._toEnglish.TryAdd(shown, en.m_localization_strings[i]);
        }
        return made;
    }

    /// <summary>The English text of a key of the loaded table, or null.</summary>
    public static string? OfKey(string key)
    {
        var asset = LocalizationManager.loadedAsset;
        var ids = asset?.Data.FirstOrDefault(c => c.m_language == Language.ID)?.m_localization_strings;
        var en = asset?.Data.FirstOrDefault(c => c.m_language == Language.English)?.m_localization_strings;
        if (ids == null || en == null) return null;
        int i = ids.IndexOf(key);
        return i >= 0 && i < en.Count && !string.IsNullOrEmpty(en[i]) ? en[i] : null;
    }

    public string? Of(string shown) => _toEnglish.TryGetValue(shown, out var e) && !string.IsNullOrEmpty(e) ? e : null;
}
