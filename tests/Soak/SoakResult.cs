namespace Quillhaven.Soak;

/// <summary>One run to play: its seed decides the hero's draws, the map, the pickers and the policy's own choices.</summary>
public sealed record RunSpec(int seed, int hero, int difficulty)
{
    /// <summary>The factor on the hero's starting health (1: none): a switch no player can reach, for heroes the policy cannot carry.</summary>
    public int extra_health { get; init; } = 1;

    /// <summary>Strength the hero is given at the start of every battle (0: none): for decks too weak to end a battle their hero cannot lose.</summary>
    public int extra_strength { get; init; }

    public bool helped => extra_health > 1 || extra_strength > 0;

    /// <summary>Battles played by the look-ahead player rather than the greedy one.</summary>
    public bool look_ahead { get; init; }

    /// <summary>Saves, restarts the program and continues at this many map steps (negative: never); in a battle when odd.</summary>
    public int continue_at { get; init; } = -1;
}

/// <summary>What one run met and how it ended; written by a worker as one line of JSON.</summary>
public sealed class RunResult
{
    public int seed { get; set; }
    public string hero { get; set; } = "";
    public int difficulty { get; set; }
    /// <summary>The factor the run's starting health was given (1: the plain game).</summary>
    public int extra_health { get; set; } = 1;
    /// <summary>The strength the run's hero was given at the start of each battle (0: none).</summary>
    public int extra_strength { get; set; }
    public bool look_ahead { get; set; }
    /// <summary>The copies of battles the look-ahead player played.</summary>
    public long simulations { get; set; }
    /// <summary>When the run was first played plain and played again with the switch: how and in which act the plain run ended.</summary>
    public string plain_outcome { get; set; } = "";
    public int plain_act { get; set; }
    /// <summary>"won", "lost", "stalled" (the policy could not end a battle) or "fault" (an exception, or the game could not go on).</summary>
    public string outcome { get; set; } = "";
    /// <summary>The act the run ended in (1 to 3).</summary>
    public int act { get; set; }
    /// <summary>The battle the run was lost in (0 when it was not lost in one).</summary>
    public uint lost_to { get; set; }
    public int steps { get; set; }
    public int battles_fought { get; set; }
    public int trials { get; set; }
    public long milliseconds { get; set; }
    public List<uint> battles { get; set; } = new();
    public List<uint> creatures { get; set; } = new();
    /// <summary>Each foe as first met: its id, its maximum health, the battle, the attack numbers its first intents showed.</summary>
    public List<string> foes { get; set; } = new();
    /// <summary>"foe/behaviour shown": the number each attack intent first showed the player.</summary>
    public List<string> intents { get; set; } = new();
    public List<uint> events { get; set; } = new();
    /// <summary>The talents and the deck the hero held when the run ended.</summary>
    public List<uint> talents { get; set; } = new();
    public List<uint> deck { get; set; } = new();
    public List<uint> artifacts { get; set; } = new();
    public List<uint> cards { get; set; } = new();
    public List<string> exceptions { get; set; } = new();
    public List<string> errors { get; set; } = new();
    /// <summary>Steps where the game did not come to rest, or the map or an encounter left the player nothing to do.</summary>
    public List<string> caps { get; set; } = new();
    /// <summary>Battles the policy could not end within its turn or per-turn play limits (the run stops there, as a loss of the policy, not of the game).</summary>
    public List<string> long_battles { get; set; } = new();
    public List<string> invariants { get; set; } = new();
    /// <summary>Battles whose look-ahead copies were not, at the live battle's moment, in the live battle's state.</summary>
    public List<string> copy_differences { get; set; } = new();
    /// <summary>Where the run was saved and continued ("" when it was not), and what the load did not give back.</summary>
    public string continued { get; set; } = "";
    public List<string> restore_mismatches { get; set; } = new();
    /// <summary>Whether the continued run's load was checked against the checkpoint.</summary>
    public bool restore_checked { get; set; }
    /// <summary>A continued run: whether it then went the way the uninterrupted run went, and where not, the redraw that made it part.</summary>
    public bool same_way { get; set; }
    public string parted_by { get; set; } = "";
    /// <summary>Each battle fought, in order: its battle, the turns it took, the hero's health after it, the foes' health left and the hero's health before it (how the run went).</summary>
    public List<string> trace { get; set; } = new();
    /// <summary>The foes' blows measured against their intents.</summary>
    public int blows { get; set; }
    /// <summary>Of those, the blows a guard or a loss filter of the hero's changed, by its text (left out of the check).</summary>
    public int blows_answered { get; set; }
    /// <summary>Blows a foe's buff or debuff of that turn changed; blows of intents that show their base number, and those intents.</summary>
    public int blows_rebuffed { get; set; }
    public int blows_base_shown { get; set; }
    public List<uint> base_shown_intents { get; set; } = new();

    public bool faultless => copy_differences.Count == 0 && exceptions.Count == 0 && errors.Count == 0 && caps.Count == 0 && invariants.Count == 0 && restore_mismatches.Count == 0;
}
