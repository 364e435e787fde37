/*
 * Synthesises the game's sounds in code, so a path leads to a recipe and the recipe to samples.
 * Find looks a path up in All, and Synthesise runs the recipe's make function with a generator
 * seeded from that path. A one-shot builds its voices, usually sums them in Mix, and passes
 * through Mastering.FinishOneShot, while a loop's builder returns its clip directly. The voices of
 * a recipe share one generator, so the order in which they are written is part of the sound:
 * moving, adding or removing a random voice changes the draws of those after it.
 */
using static Quillhaven.Media.Sound.Dsp;

namespace Quillhaven.Media.Sound;

/// <summary>One clip the game plays: its path, what it is for, and how it is made.</summary>
/// <param name="version">Raised when the recipe changes, so the cache makes this clip again and no other.</param>
public sealed record SoundRecipe(string path, SoundCategory category, int version, Func<SeededRandom, SynthClip> make)
{
    /// <summary>A seed of the path alone, the same on every machine and run.</summary>
    public int seed
    {
        // Computed from the path at each read, with nothing stored. string.GetHashCode could not
        // serve here, because .NET randomises it per process and the noise would differ from run
        // to run.
        get
        {
            // The multiplication is meant to wrap modulo 2^32, and the cast below may turn a large
            // uint negative. Under a checked build either would throw without this block.
            unchecked
            {
                // The FNV-1a offset basis; the multiplier in the loop is the matching 32-bit FNV
                // prime. Changing either reseeds every recipe.
                uint h = 2166136261;
                // XOR comes before the multiplication, as FNV-1a has it. It takes whole UTF-16
                // characters, which equals the byte-wise hash as long as the path is ASCII. Case
                // counts, so renaming a clip also changes its random detail.
                foreach (char c in path) h = (h ^ c) * 16777619;
                // Keeps the 32 bits and only reinterprets the sign: the path "a" hashes to
                // 3826002220, which becomes -468965076.
                return (int)h;
            }
        }
    }

    /// <summary>
    /// A new generator for each call, so the draws do not depend on which clips were made before or
    /// how often this one was. A generator shared between recipes would tie each sound to the order
    /// of requests.
    /// </summary>
    public SynthClip Synthesise() => make(new SeededRandom(seed));
}

/// <summary>
/// Every sound of the game, by the path the screens and catalogues ask for (typos kept). Made from
/// a few instruments (plucked string, flute, bells, drums, wood, paper and cloth noise, metal,
/// coins), all in one key.
/// </summary>
public static class SoundRecipes
{
    /// <summary>
    /// The builder returns bare samples and the finishing step turns them into a clip. The category
    /// is used twice, stored on the recipe and handed to the finishing, so changing an entry's
    /// category can change its samples as well as its label. The work waits inside the lambda until
    /// Synthesise is called.
    /// </summary>
    private static SoundRecipe Shot(string path, SoundCategory c, Func<SeededRandom, float[]> make, int version = 1) =>
        new(path, c, version, rng => Mastering.FinishOneShot(make(rng), c));

    /// <summary>
    /// Takes a builder that already returns a SynthClip and adds no one-shot finishing, so whatever
    /// finishing a loop needs has to happen in its own builder.
    /// </summary>
    private static SoundRecipe Loop(string path, SoundCategory c, Func<SeededRandom, SynthClip> make, int version = 1) =>
        new(path, c, version, make);

    /// <summary>Sounds placed at times (seconds) into one buffer.</summary>
    private static float[] Mix(float seconds, params (float at, float[] voice, float gain)[] parts)
    {
        // The length comes from the seconds argument alone; parts do not stretch it. When a part
        // is moved later or made longer, check its start plus its duration against this figure.
        var b = new float[Samples(seconds)];
        // Voices are added on top of what is there, so overlapping parts sum. All of them were
        // generated before this loop, while the arguments were evaluated from left to right, so
        // the random draws follow the written order and not the start times.
        foreach (var (at, voice, gain) in parts) Add(b, Samples(at), voice, gain);
        return b;
    }

    /// <summary>
    /// Fixes attack and decay and leaves a function of time, the envelope shape that NoiseBand and
    /// Tone take.
    /// </summary>
    private static Func<float, float> P(float attack, float decay) => t => Perc(t, attack, decay);

    /// <summary>
    /// The last function moves in a straight line from the first frequency to the second: 2500 to
    /// 7000 over 0.12 s passes 4750 at 0.06 s. The three spans given to Swell add up to the attack
    /// plus nine tenths of the length, so they fit while the attack is at most a tenth of it, here
    /// 0.005 of 0.12 s.
    /// </summary>
    private static float[] Paper(SeededRandom rng, float seconds, float from, float to, float attack = 0.01f) =>
        NoiseBand(seconds, 700, 9000, t => Swell(t, attack, seconds * 0.3f, seconds * 0.6f), rng, t => from + (to - from) * t / seconds);

    /// <summary>
    /// Scatters coins at random times over the spread, so they may overlap and need not start in
    /// array order.
    /// </summary>
    private static float[] Coins(SeededRandom rng, int count, float spread)
    {
        var parts = new (float, float[], float)[count];
        // Each coin draws its time first, then its pitch number and whatever Coin itself draws,
        // then its gain; reordering these changes every coin sound. Coin is given the number
        // itself, not a frequency from Note.
        for (int i = 0; i < count; i++)
            parts[i] = ((float)(rng.NextDouble() * spread), Coin(14 + rng.Next(6), rng), 0.5f + (float)rng.NextDouble() * 0.5f);
        // The extra 0.4 s leaves room for a coin that starts at the very end of the spread: twelve
        // coins over 0.7 s get a 1.1 s buffer.
        return Mix(spread + 0.4f, parts);
    }

    /// <summary>
    /// Plucks the degrees one after another, each start a step after the last, while earlier
    /// strings still ring. Whole numbers after the gain are all notes, so a further setting must go
    /// before them.
    /// </summary>
    private static float[] Arpeggio(SeededRandom rng, float step, float ring, float gain, params int[] degrees)
    {
        // ToArray runs the selection once and in order, so the strings draw from the generator
        // from first to last.
        var parts = degrees.Select((d, i) => (i * step, Pluck(ring, Note(d), ring * 0.7f, 0.6f, rng), gain)).ToArray();
        // The last note starts one step before step * count, which leaves a step of silence after
        // its ring. Five notes with step 0.09 and ring 0.8 give 1.25 s, and the last runs from
        // 0.36 to 1.16 s.
        return Mix(step * degrees.Length + ring, parts);
    }

    /// <summary>
    /// Takes no generator, so it can be moved among other voices without disturbing their draws.
    /// Each bell lasts four decays: two notes with step 0.12 and decay 0.25 are 1 s each in a
    /// buffer of 1.24 s. No degrees would leave only a silent buffer.
    /// </summary>
    private static float[] Bells(float step, float decay, params int[] degrees) =>
        Mix(step * degrees.Length + decay * 4, degrees.Select((d, i) => (i * step, Bell(decay * 4, Note(d), decay), 0.6f)).ToArray());

    /// <summary>
    /// Sweeps by equal ratios instead of equal steps, so the pitch seems to move evenly: 1500 to
    /// 6000 passes 3000 halfway, where a straight line would pass 3750. Both ends must be above
    /// zero, since the formula divides by the first and raises the ratio to a fraction. The
    /// envelope rises for a quarter of the time and falls for the rest, with no hold.
    /// </summary>
    private static float[] Swish(SeededRandom rng, float seconds, float from, float to) =>
        NoiseBand(seconds, 1200, 11000, t => Swell(t, seconds * 0.25f, 0, seconds * 0.75f), rng, t => from * MathF.Pow(to / from, t / seconds));

    /// <summary>
    /// Filters the given array in place and returns that same array, so it can wrap a voice inside
    /// a Mix list. Pass it a buffer nobody else needs unfiltered.
    /// </summary>
    private static float[] Dull(float[] b, float hz) { LowPass(b, hz); return b; }

    /// <summary>
    /// Sizes run from 0 to 3. From smallest to largest the knock goes from Note(10) with decay 0.02
    /// to Note(1) with 0.065, and the drum from Note(-5) at gain 0.5 to Note(-11) at 0.8.
    /// </summary>
    private static float[] Drop(SeededRandom rng, int size)
    {
        // one landing in four sizes: bigger lands lower and longer
        float hz = Note(10 - 3 * size), decay = 0.02f + 0.015f * size;
        // A list rather than a fixed set of arguments, because the largest size adds a third
        // voice.
        var parts = new List<(float, float[], float)>
        {
            (0, Wood(hz, decay, rng), 0.8f),
            (0, Drum(Note(-5 - 2 * size), 0.05f + 0.04f * size, rng), 0.5f + 0.1f * size),
        };
        // Only the boss drop uses size 3. The test is for equality, so a larger size would get no
        // metal unless this line changed too.
        if (size == 3) parts.Add((0.01f, Metal(1.2f, Note(5), 0.3f, rng, 0.2f), 0.35f));
        // Gives 0.25, 0.55, 0.85 and 1.15 s for the four sizes.
        return Mix(0.25f + 0.3f * size, parts.ToArray());
    }

    /// <summary>
    /// Each variant moves the notes up one degree and spaces them wider: the second string starts
    /// at 0.05, 0.065 and 0.08 s, the bell at 0.1, 0.12 and 0.14 s, and the swish ends at 6000,
    /// 6800 and 7600. The bell is the last to end and fits the 0.7 s buffer up to variant 5.
    /// </summary>
    private static float[] Rising(SeededRandom rng, int variant) =>
        Mix(0.7f,
            (0, Pluck(0.5f, Note(7 + variant), 0.35f, 0.7f, rng), 0.6f),
            (0.05f + 0.015f * variant, Pluck(0.5f, Note(9 + variant), 0.35f, 0.5f + 0.1f * variant, rng), 0.6f),
            (0.1f + 0.02f * variant, Bell(0.5f, Note(12 + variant), 0.12f), 0.25f),
            (0, Swish(rng, 0.25f, 1500, 6000 + 800 * variant), 0.3f));

    /// <summary>
    /// The counterpart of Rising: a tone slides down three degrees, and each variant sits one
    /// degree lower with its string 0.03 s later, so variant 0 sounds all at once. The swish starts
    /// at 5000, 4400 and 3800 and falls to 900; beyond variant 6 its start would lie under 900 and
    /// it would rise instead.
    /// </summary>
    private static float[] Falling(SeededRandom rng, int variant) =>
        Mix(0.8f,
            (0, Tone(0.45f, Note(7 - variant), Note(4 - variant), t => Swell(t, 0.02f, 0.15f, 0.25f)), 0.45f),
            (0.03f * variant, Pluck(0.6f, Note(2 - variant), 0.4f, 0.3f, rng), 0.6f),
            (0, Dull(Swish(rng, 0.35f, 5000 - 600 * variant, 900), 4000), 0.35f));

    /// <summary>
    /// Building the list only stores functions; no samples are made until a recipe's Synthesise
    /// runs. Category comes from the argument and not from the folder, as battle_spirit_skill_cast
    /// shows with a Common path and the Battle category. Every entry here has version 1 by default.
    /// An edit to a shared helper such as Paper or Swish alters each recipe that uses it, so all of
    /// those need a raised version, not just the one being tuned.
    /// </summary>
    public static readonly IReadOnlyList<SoundRecipe> All = new List<SoundRecipe>
    {
        // Interface: short and dry
        Shot("Sound/Common/common_button_click", SoundCategory.Interface, rng => Wood(Note(10), 0.012f, rng)),
        Shot("Sound/Common/common_button_ink_click", SoundCategory.Interface, rng => Mix(0.15f,
            (0, NoiseBand(0.1f, 800, 5000, P(0.004f, 0.02f), rng), 0.8f), (0.005f, Wood(Note(12), 0.01f, rng), 0.4f))),
        Shot("Sound/Common/common_button_wooden_focus", SoundCategory.Interface, rng => Wood(Note(7), 0.018f, rng)),
        Shot("Sound/Common/common_tag_click_up_01", SoundCategory.Interface, rng => Mix(0.12f,
            (0, Wood(Note(11), 0.012f, rng), 1f), (0.01f, Tone(0.06f, Note(12), Note(14), P(0.003f, 0.015f)), 0.3f))),
        Shot("Sound/Common/common_dropbox_select", SoundCategory.Interface, rng => Mix(0.16f,
            (0, Wood(Note(8), 0.012f, rng), 1f), (0.045f, Wood(Note(10), 0.012f, rng), 0.8f))),
        Shot("Sound/Common/common_card_zone_click", SoundCategory.Interface, rng => Mix(0.12f,
            (0, NoiseBand(0.07f, 1500, 7000, P(0.002f, 0.015f), rng), 0.8f), (0, Wood(Note(6), 0.015f, rng), 0.4f))),
        Shot("Sound/Common/common_card_select_001", SoundCategory.Interface, rng => Mix(0.35f,
            (0, Paper(rng, 0.18f, 2000, 5000), 1f), (0.04f, Pluck(0.3f, Note(10), 0.2f, 0.6f, rng), 0.25f))),
        Shot("Sound/Common/common_card_select_002", SoundCategory.Interface, rng => Mix(0.35f,
            (0, Paper(rng, 0.15f, 2600, 4200, 0.006f), 1f), (0.03f, Pluck(0.3f, Note(12), 0.18f, 0.5f, rng), 0.25f))),
        Shot("Sound/Common/common_card_remove", SoundCategory.Interface, rng => Mix(0.6f,
            (0, NoiseBand(0.4f, 600, 9000, t => Swell(t, 0.01f, 0.15f, 0.2f) * (0.6f + 0.4f * MathF.Sin(t * 260)), rng, t => 5000 - 9000 * t), 1f),
            (0.02f, Pluck(0.5f, Note(0), 0.35f, 0.3f, rng), 0.4f))),
        Shot("Sound/Common/common_card_transform", SoundCategory.Interface, rng => Mix(0.9f,
            (0, Bells(0.06f, 0.12f, 10, 12, 14), 0.7f), (0, Swish(rng, 0.4f, 1500, 8000), 0.4f))),
        Shot("Sound/Common/common_card_upgrade", SoundCategory.Interface, rng => Mix(0.9f,
            (0, Arpeggio(rng, 0.06f, 0.4f, 0.6f, 5, 7, 9, 10), 1f), (0.24f, Bell(0.6f, Note(15), 0.15f), 0.4f))),
        Shot("Sound/Common/common_fail", SoundCategory.Interface, rng => Dull(Mix(0.3f,
            (0, Wood(Note(2), 0.03f, rng), 1f), (0.09f, Wood(Note(0), 0.035f, rng), 1f)), 2500)),
        Shot("Sound/Common/common_not_enough_money", SoundCategory.Interface, rng => Mix(0.4f,
            (0, Dull(Coin(12, rng), 3000), 0.7f), (0.06f, Wood(Note(0), 0.03f, rng), 0.9f))),
        Shot("Sound/Common/common_active_talent", SoundCategory.Interface, rng => Mix(0.8f,
            (0, Bell(0.8f, Note(10), 0.2f), 0.6f), (0.02f, Flute(0.5f, Note(15), 0.08f, 0.3f, rng), 0.3f))),

        // Battle
        Shot("Sound/Battle/battle_begin", SoundCategory.Battle, rng => Mix(1.8f,
            (0, Drum(Note(-10), 0.25f, rng, 0.5f), 1f), (0.28f, Drum(Note(-10), 0.3f, rng, 0.5f), 1f),
            (0.28f, Metal(1.4f, Note(5), 0.35f, rng, 0.25f), 0.35f))),
        Shot("Sound/Battle/battle_playerturn_begin", SoundCategory.Battle, rng => Bells(0.12f, 0.25f, 10, 12)),
        Shot("Sound/Battle/battle_win", SoundCategory.Battle, rng => Mix(2.6f,
            (0, Arpeggio(rng, 0.09f, 0.8f, 0.6f, 5, 7, 9, 10, 12), 1f), (0.45f, Bell(2f, Note(15), 0.45f), 0.5f),
            (0.45f, Drum(Note(-10), 0.2f, rng), 0.6f))),
        Shot("Sound/Battle/battle_card_draw", SoundCategory.Battle, rng => Paper(rng, 0.12f, 2500, 7000, 0.005f)),
        Shot("Sound/Battle/battle_card_focus", SoundCategory.Battle, rng => Mix(0.2f,
            (0, NoiseBand(0.06f, 3000, 9000, P(0.003f, 0.012f), rng), 0.8f), (0, Pluck(0.15f, Note(15), 0.1f, 0.5f, rng), 0.2f))),
        Shot("Sound/Battle/battle_card_pick", SoundCategory.Battle, rng => Mix(0.2f,
            (0, Paper(rng, 0.08f, 3000, 5000, 0.004f), 0.8f), (0, Wood(Note(12), 0.012f, rng), 0.5f))),
        Shot("Sound/Battle/battle_card_drop", SoundCategory.Battle, rng => Mix(0.3f,
            (0, Drum(Note(-5), 0.04f, rng, 0.6f), 0.8f), (0, Paper(rng, 0.08f, 2000, 1200, 0.003f), 0.5f))),
        Shot("Sound/Battle/hit_blade_00", SoundCategory.Battle, rng => Mix(0.5f,
            (0, Swish(rng, 0.22f, 7000, 2000), 1f), (0.08f, Metal(0.4f, Note(17), 0.07f, rng), 0.5f), (0.08f, Drum(Note(-5), 0.05f, rng), 0.6f))),
        Shot("Sound/Battle/hit_blade_01", SoundCategory.Battle, rng => Mix(0.5f,
            (0, Swish(rng, 0.18f, 8000, 2500), 1f), (0.06f, Metal(0.4f, Note(19), 0.06f, rng), 0.5f), (0.06f, Drum(Note(-4), 0.045f, rng), 0.6f))),
        Shot("Sound/Battle/battle_health_lose_01", SoundCategory.Battle, rng => Mix(0.4f,
            (0, Drum(Note(-5), 0.06f, rng, 0.7f), 1f), (0, Dull(NoiseBand(0.12f, 200, 3000, P(0.002f, 0.03f), rng), 2000), 0.6f))),
        Shot("Sound/Battle/battle_health_lose_02", SoundCategory.Battle, rng => Mix(0.4f,
            (0.01f, Drum(Note(-6), 0.07f, rng, 0.6f), 1f), (0, Dull(NoiseBand(0.1f, 250, 3500, P(0.003f, 0.025f), rng), 2500), 0.7f))),
        Shot("Sound/Battle/battle_health_heal", SoundCategory.Battle, rng => Mix(1.1f,
            (0, Arpeggio(rng, 0.08f, 0.6f, 0.5f, 10, 12, 14), 1f), (0, Swish(rng, 0.6f, 2000, 9000), 0.25f))),
        Shot("Sound/Battle/battle_armor_gain", SoundCategory.Battle, rng => Mix(0.5f,
            (0, Metal(0.5f, Note(7), 0.12f, rng, 0.1f), 0.7f), (0, Wood(Note(5), 0.02f, rng), 0.6f))),
        Shot("Sound/Battle/battle_armor_hited", SoundCategory.Battle, rng => Mix(0.5f,
            (0, Metal(0.45f, Note(9), 0.09f, rng, 0.3f), 0.8f), (0, Drum(Note(-5), 0.04f, rng), 0.6f))),
        Shot("Sound/Battle/battle_armor_destroy", SoundCategory.Battle, rng => Mix(0.9f,
            (0, Metal(0.5f, Note(12), 0.08f, rng, 0.4f), 0.7f), (0.05f, Metal(0.5f, Note(10), 0.08f, rng, 0.3f), 0.6f),
            (0.11f, Metal(0.5f, Note(7), 0.1f, rng, 0.3f), 0.5f), (0, NoiseBand(0.4f, 2000, 12000, P(0.002f, 0.08f), rng), 0.5f))),
        Shot("Sound/Battle/battle_action_point_gain", SoundCategory.Battle, rng => Mix(0.5f,
            (0, Bell(0.5f, Note(12), 0.1f), 0.6f), (0.04f, Pluck(0.3f, Note(17), 0.2f, 0.7f, rng), 0.4f))),
        Shot("Sound/Battle/battle_buff_gain_01", SoundCategory.Battle, rng => Rising(rng, 0)),
        Shot("Sound/Battle/battle_buff_gain_02", SoundCategory.Battle, rng => Rising(rng, 1)),
        Shot("Sound/Battle/battle_buff_gain_03", SoundCategory.Battle, rng => Rising(rng, 2)),
        Shot("Sound/Battle/battle_debuff_gain_01", SoundCategory.Battle, rng => Falling(rng, 0)),
        Shot("Sound/Battle/battle_debuff_gain_02", SoundCategory.Battle, rng => Falling(rng, 1)),
        Shot("Sound/Battle/battle_debuff_gain_03", SoundCategory.Battle, rng => Falling(rng, 2)),
        Shot("Sound/Common/battle_spirit_skill_cast", SoundCategory.Battle, rng => Mix(1.3f,
            (0, Swish(rng, 0.5f, 800, 7000), 0.6f), (0.2f, Bell(1f, Note(12), 0.3f), 0.6f), (0.1f, Flute(0.7f, Note(14), 0.15f, 0.4f, rng), 0.35f))),
        Shot("Sound/test/lai", SoundCategory.Quiet, rng => NoiseBand(0.05f, 2000, 7000, P(0.002f, 0.008f), rng)),

        // Map and rewards
        Shot("Sound/Common/door_close_slide", SoundCategory.Reward, rng => Mix(0.9f,
            (0, NoiseBand(0.8f, 150, 1500, t => Swell(t, 0.05f, 0.5f, 0.25f), rng), 1f), (0, Dull(NoiseBand(0.8f, 40, 300, t => Swell(t, 0.05f, 0.5f, 0.25f), rng), 300), 0.6f))),
        Shot("Sound/Common/door_close", SoundCategory.Reward, rng => Mix(0.7f,
            (0, Wood(Note(-5), 0.05f, rng), 1f), (0, Drum(Note(-10), 0.12f, rng), 0.8f))),
        Shot("Sound/Common/entry_drop_01", SoundCategory.Reward, rng => Drop(rng, 0)),
        Shot("Sound/Common/entry_drop_02", SoundCategory.Reward, rng => Drop(rng, 1)),
        Shot("Sound/Common/entry_drop_03", SoundCategory.Reward, rng => Drop(rng, 2)),
        Shot("Sound/Common/entry_drop_boss", SoundCategory.Reward, rng => Drop(rng, 3)),
        Shot("Sound/Common/loot_window_open", SoundCategory.Reward, rng => Mix(0.7f,
            (0, Paper(rng, 0.45f, 1500, 4000, 0.03f), 1f), (0.3f, Pluck(0.4f, Note(10), 0.3f, 0.6f, rng), 0.35f))),
        Shot("Sound/Common/loot_card", SoundCategory.Reward, rng => Mix(0.5f,
            (0, Paper(rng, 0.14f, 3000, 6000, 0.005f), 1f), (0.05f, Pluck(0.4f, Note(12), 0.3f, 0.6f, rng), 0.4f))),
        Shot("Sound/Common/loot_coin_few", SoundCategory.Reward, rng => Coins(rng, 3, 0.25f)),
        Shot("Sound/Common/loot_coin_lot", SoundCategory.Reward, rng => Coins(rng, 12, 0.7f)),
        Shot("Sound/Common/loot_artifact", SoundCategory.Reward, rng => Mix(1.4f,
            (0, Bells(0.1f, 0.3f, 10, 14), 0.8f), (0, Swish(rng, 0.6f, 3000, 10000), 0.25f))),
        Shot("Sound/Common/loot_quest_scroll", SoundCategory.Reward, rng => Mix(0.8f,
            (0, Paper(rng, 0.5f, 1200, 3500, 0.04f), 1f), (0.45f, Wood(Note(7), 0.02f, rng), 0.6f))),
        Shot("Sound/Common/loot_talent_point", SoundCategory.Reward, rng => Bells(0.08f, 0.2f, 12, 14, 17)),
        Shot("Sound/Common/gamble_try", SoundCategory.Reward, rng => Mix(0.6f,
            Enumerable.Range(0, 6).Select(i => ((float)(i * 0.06 + rng.NextDouble() * 0.03), Wood(Note(8 + rng.Next(4)), 0.012f, rng), 0.7f)).ToArray())),
        Shot("Sound/Common/gamble_good", SoundCategory.Reward, rng => Mix(1.3f,
            (0, Arpeggio(rng, 0.07f, 0.6f, 0.6f, 7, 9, 10, 12), 1f), (0.3f, Coins(rng, 5, 0.4f), 0.5f))),
        Shot("Sound/Common/gamble_bad", SoundCategory.Reward, rng => Mix(1f,
            (0, Arpeggio(rng, 0.12f, 0.6f, 0.6f, 4, 2, 0), 1f), (0.3f, Dull(Drum(Note(-10), 0.15f, rng), 800), 0.6f))),
        Shot("Sound/Common/gamble_treasure_appear", SoundCategory.Reward, rng => Mix(1.4f,
            (0, Bells(0.07f, 0.25f, 10, 12, 14, 15), 0.8f), (0, Swish(rng, 0.7f, 1500, 9000), 0.3f))),
        Shot("Sound/Common/gamble_treasure_disappear", SoundCategory.Reward, rng => Mix(1.3f,
            (0, Bells(0.08f, 0.2f, 15, 14, 12, 10), 0.7f), (0, Swish(rng, 0.8f, 9000, 1200), 0.3f))),
        Shot("Sound/Common/class_select_samurii", SoundCategory.Reward, rng => Mix(1.2f,
            (0, Swish(rng, 0.25f, 8000, 2500), 0.8f), (0.1f, Metal(1f, Note(12), 0.25f, rng, 0.2f), 0.5f), (0.1f, Drum(Note(-10), 0.2f, rng), 0.8f))),
        Shot("Sound/Common/class_select_monk", SoundCategory.Reward, rng => Mix(2f,
            (0, Bell(2f, Note(-5), 0.6f), 0.9f), (0.02f, Wood(Note(5), 0.03f, rng), 0.5f))),
        Shot("Sound/Common/class_select_ninjia", SoundCategory.Reward, rng => Mix(0.7f,
            (0, Swish(rng, 0.15f, 9000, 3000), 0.8f), (0.12f, Wood(Note(12), 0.01f, rng), 0.6f), (0.19f, Wood(Note(14), 0.01f, rng), 0.6f),
            (0.26f, Swish(rng, 0.12f, 3000, 9000), 0.5f))),
        Shot("Sound/Common/class_select_onmyoji", SoundCategory.Reward, rng => Mix(1.4f,
            (0, Paper(rng, 0.3f, 1500, 4500, 0.02f), 0.6f), (0.1f, Flute(0.8f, Note(12), 0.1f, 0.4f, rng), 0.5f), (0.3f, Bell(1f, Note(17), 0.25f), 0.4f))),
        Shot("Sound/Common/class_select_miko", SoundCategory.Reward, rng => Mix(1.4f,
            (0, Bells(0.09f, 0.25f, 15, 17, 20), 0.8f), (0.05f, Pluck(0.8f, Note(10), 0.5f, 0.6f, rng), 0.4f))),
        Shot("Sound/Common/adventure_win", SoundCategory.Reward, rng => Mix(3.6f,
            (0, Flute(0.4f, Note(7), 0.05f, 0.15f, rng), 0.6f), (0.35f, Flute(0.4f, Note(9), 0.05f, 0.15f, rng), 0.6f),
            (0.7f, Flute(1.4f, Note(12), 0.08f, 0.6f, rng), 0.6f), (0, Drum(Note(-10), 0.2f, rng), 0.7f), (0.7f, Drum(Note(-10), 0.3f, rng), 0.8f),
            (0.7f, Arpeggio(rng, 0.08f, 1.2f, 0.4f, 5, 7, 10, 12), 0.8f), (0.7f, Bell(2.5f, Note(17), 0.6f), 0.35f))),
        Shot("Sound/Common/adventure_lose", SoundCategory.Reward, rng => Mix(3.6f,
            (0, Flute(1f, Note(5), 0.15f, 0.4f, rng), 0.6f), (0.9f, Flute(1f, Note(3), 0.15f, 0.4f, rng), 0.6f),
            (1.8f, Flute(1.6f, Note(0), 0.2f, 0.9f, rng), 0.6f), (0, Dull(Drum(Note(-12), 0.4f, rng), 500), 0.8f), (1.8f, Bell(3f, Note(-5), 0.7f), 0.4f))),

        // Loops
        Loop("Sound/Common/title_bgm", SoundCategory.Music, Loops.Title),
        Loop("Sound/Common/map_bgm", SoundCategory.Music, Loops.Map),
        Loop("Sound/Battle/battle_bgm_1", SoundCategory.Music, Loops.Battle1),
        Loop("Sound/Battle/battle_bgm_2", SoundCategory.Music, Loops.Battle2),
        Loop("Sound/Battle/battle_boss_bgm", SoundCategory.Music, Loops.Boss),
        Loop("Sound/Battle/battle_bg_village", SoundCategory.Ambience, Loops.Village),
        Loop("Sound/Battle/battle_bg_temple", SoundCategory.Ambience, Loops.Temple),
        Loop("Sound/Battle/battle_bg_city", SoundCategory.Ambience, Loops.City),
    };

    /// <summary>
    /// Walks the list and compares exactly, case included, so a path with a corrected spelling
    /// finds nothing. The result is null for an unknown path, which callers must handle, and the
    /// first entry would win if two shared a path.
    /// </summary>
    public static SoundRecipe? Find(string path) => All.FirstOrDefault(r => r.path == path);
}
