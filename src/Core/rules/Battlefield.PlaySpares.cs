namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    /// <summary>
    /// The outcomes and requests of plays that are over, for the later plays of the thread's battles. A play is handed
    /// back by whoever ran it (<see cref="playOver"/>) and used again only once no event that carried it still does: a
    /// broker gives an event back, its fields cleared, when nobody can hold it, while a screen that keeps its events
    /// keeps the plays they carry out of reach. Requests made by anyone else (content, tests) are never used again.
    /// </summary>
    private sealed class PlaySpares
    {
        public static PlaySpares current => t_play_spares ??= new PlaySpares();

        // enough for the deepest nest of plays a battle runs
        private const int Most = 32;

        public readonly Stack<PlayerInstance.PlayPermanentResult> results = new();
        public readonly Stack<CardPlayInfo> card_plays = new();
        public readonly Stack<PermanentPlayInfo> plays = new();

        public void give(PermanentPlayInfo play)
        {
            if (play.m_spare != PermanentPlayInfo.Spare.InUse)
                return;
            if (play is CardPlayInfo card_play)
            {
                if (card_plays.Count < Most)
                {
                    card_play.forget();
                    card_plays.Push(card_play);
                }
            }
            else if (plays.Count < Most)
            {
                play.forget();
                plays.Push(play);
            }
        }

        public void give(PlayerInstance.PlayPermanentResult result)
        {
            if (result.m_play_info is { } play)
                give(play);
            if (results.Count < Most)
            {
                result.forget();
                results.Push(result);
            }
        }
    }

    [ThreadStatic]
    private static PlaySpares? t_play_spares;

    // the spares of the thread that made the battlefield, read once (its battle is played there)
    private readonly PlaySpares m_play_spares = PlaySpares.current;

    // plays handed back while an event still carried them (made on first use, at most a few: a screen's are never freed)
    private List<PlayerInstance.PlayPermanentResult>? m_plays_carried;
    private const int MostCarried = 8;

    /// <summary>The outcome of a play about to run, a spare one when the thread has one.</summary>
    internal PlayerInstance.PlayPermanentResult takePlayResult(PermanentPlayInfo? play_info)
    {
        // a request is taken first, which frees what no event carries any more
        var spares = m_play_spares.results;
        if (spares.Count == 0)
            return new PlayerInstance.PlayPermanentResult(play_info) { m_spare = true };
        var result = spares.Pop();
        result.m_play_info = play_info;
        result.m_over = false;
        return result;
    }

    /// <summary>A request to play a card from a region, to be handed back with its outcome once the play is over.</summary>
    internal CardPlayInfo takeCardPlay(Permanent? card, Permanent[]? targets, CardInstance.CardRegion from, CardInstance.CardRegion to)
    {
        var spares = m_play_spares.card_plays;
        if (spares.Count == 0)
            freeCarriedPlays();
        var play = fill(spares.Count > 0 ? spares.Pop() : new CardPlayInfo(), card, targets);
        play.m_card_region_from = from;
        play.m_card_region_to = to;
        return play;
    }

    /// <summary>A request to play a permanent, to be handed back with its outcome once the play is over.</summary>
    internal PermanentPlayInfo takePlay(Permanent? permanent, Permanent[]? targets)
    {
        var spares = m_play_spares.plays;
        if (spares.Count == 0)
            freeCarriedPlays();
        return fill(spares.Count > 0 ? spares.Pop() : new PermanentPlayInfo(), permanent, targets);
    }

    // a request as a new one would be, for the permanent and targets given
    private static T fill<T>(T play, Permanent? permanent, Permanent[]? targets) where T : PermanentPlayInfo
    {
        play.m_spare = PermanentPlayInfo.Spare.InUse;
        play.m_permanent_instance = permanent;
        play.m_target_instances = targets;
        play.m_free_to_play = false;
        play.m_free_target = false;
        play.m_ap_x_value = 0;
        play.m_played = false;
        return play;
    }

    /// <summary>
    /// A play that is over, by the one that ran it and keeps nothing of it: its outcome (none when it never ran) and,
    /// when taken here, its request go back for later plays once no event carries them.
    /// </summary>
    internal void playOver(PermanentPlayInfo play, PlayerInstance.PlayPermanentResult? result)
    {
        if (result == null)
        {
            // a request that never ran was carried by nothing
            m_play_spares.give(play);
            return;
        }
        // a result somebody else made or already handed back, or one an event that is never given back carries
        if (!result.m_spare || result.m_over || result.m_held || !ReferenceEquals(result.m_play_info, play))
            return;
        result.m_over = true;
        if (!result.carried)
        {
            m_play_spares.give(result);
            return;
        }
        var carried = m_plays_carried ??= new List<PlayerInstance.PlayPermanentResult>();
        if (carried.Count < MostCarried)
            carried.Add(result);
    }

    private void freeCarriedPlays()
    {
        var carried = m_plays_carried;
        if (carried == null || carried.Count == 0)
            return;
        var spares = m_play_spares;
        // in order, so the list keeps its order and no result is looked at twice
        int kept = 0;
        for (int i = 0; i < carried.Count; i++)
        {
            var result = carried[i];
            if (result.carried)
                carried[kept++] = result;
            else
                spares.give(result);
        }
        carried.RemoveRange(kept, carried.Count - kept);
    }
}
