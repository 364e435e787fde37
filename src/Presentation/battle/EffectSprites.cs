using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// The particle sprites the effect templates emit, one per kind of effect (a hit's slash, a
/// heal, a shield, a magic circle's runes, a buff's motes, sparks, a plain glow). They are white
/// so each template's particle colour tints them; the stand-in is a soft white glow.
/// </summary>
public static class EffectSprites
{
    public const string Folder = "Pic/Effects/Particles/";
    public const string Spark = Folder + "spark";
    public const string Glow = Folder + "glow";
    public const string Slash = Folder + "slash";
    public const string Heal = Folder + "heal";
    public const string Shield = Folder + "shield";
    public const string Rune = Folder + "rune";
    public const string Mote = Folder + "mote";

    /// <summary>A gold coin in its own colours, for the bursts of coins (the flying coin's picture).</summary>
    public const string Coin = "Pic/Effects/money_fly_coin";

    public static readonly string[] All = [Spark, Glow, Slash, Heal, Shield, Rune, Mote];

    /// <summary>Registers the stand-ins, so the art kit knows every sprite before a template first asks.</summary>
    public static void register()
    {
        foreach (var path in All)
            if (!Resources.Exists(path))
                StandInPictures.sprite(path, () => StandInPictures.glow(64, 64, 28, Color.white, path));
    }

    /// <summary>The sprite an effect template of this path emits, by what the path says it is.</summary>
    public static string For(string effect_path)
    {
        static bool has(string p, string word) => p.Contains(word, StringComparison.OrdinalIgnoreCase);
        if (has(effect_path, "HitSlash")) return Slash;
        if (has(effect_path, "heath") || has(effect_path, "heal")) return Heal;
        if (has(effect_path, "defend")) return Shield;
        if (has(effect_path, "MagicCircle")) return Rune;
        if (has(effect_path, "/Buff/")) return Mote;
        if (has(effect_path, "card_play")) return Glow;
        return Spark;
    }

    public static Sprite? load(string path)
    {
        register();
        if (!Resources.Exists(path))
            StandInPictures.sprite(path, () => StandInPictures.glow(32, 32, 12, new Color(0.96f, 0.78f, 0.25f, 1f), path));
        return StandInPictures.loadSprite(path);
    }
}
