namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    /// <summary>A hero or a monster; its children are its buffs, artifacts, talents, spirit artifacts and intents.</summary>
    public sealed partial class CreatureInstance : Permanent
    {
        private static readonly ulong s_overridden_walks = OverriddenWalks.of(typeof(CreatureInstance));

        private protected override ulong overriddenWalks() => s_overridden_walks;

        /// <summary>Behaviour children forced by effects; made on first use (most creatures never have one).</summary>
        public OrderedHashSet<Permanent> m_mandatory_behaviors
        {
            get => f_mandatory_behaviors ??= new OrderedHashSet<Permanent>();
            set => f_mandatory_behaviors = value;
        }

        // read without making it: null while none was ever asked for
        internal OrderedHashSet<Permanent>? f_mandatory_behaviors;
        /// <summary>The running behaviour pattern; each step gives the blueprints of the next intents.</summary>
        public IEnumerator<List<CreatureBehaviorBluePrint>>? m_behavior_enumerator;

        public override void initialize()
        {
            if (m_blue_print is CreatureBluePrint { m_behavior_pattern: { } pattern })
                m_behavior_enumerator = pattern(this);
        }

        /// <summary>Adds tokens of a buff: one permanent per buff blueprint, holding the count.</summary>
        public Permanent? addBuff(Permanent? source, BuffBluePrint buff_blue_print, int token_count)
        {
            if (token_count == 0)
                return null;
            var buff = findChildPermanent(buff_blue_print);
            if (buff != null)
            {
                buff.changeState(source, StateNames.TokenCount, token_count);
                return buff;
            }
            buff = createChildPermanent<Permanent>(source, buff_blue_print, 0);
            if (buff == null)
                return null;
            buff.changeState(source, StateNames.TokenCount, token_count);
            // the new buff is still pending, so the broadcast of that change did not reach it: tell its own hook
            var own_hook = buff_blue_print.getLastDelegates().m_after_permanent_state_changed;
            if (own_hook != null)
                m_battlefield?.addResolveClosures(buff, own_hook(buff, source, buff, StateNames.TokenCount, 0, token_count));
            return buff;
        }

        public int getBuffTokenCount(BuffBluePrint buff_blue_print) => findChildPermanent(buff_blue_print)?.getState(StateNames.TokenCount) ?? 0;

        /// <summary>Always creates a new artifact; the tokens go to the first artifact of that blueprint.</summary>
        public Permanent? addArtifact(ArtifactBluePrint artifact_blue_print, int token_count)
        {
            var artifact = createChildPermanent<Permanent>(this, artifact_blue_print, 0);
            changeArtifactTokenCount(artifact_blue_print, token_count);
            return artifact;
        }

        public Permanent? changeArtifactTokenCount(ArtifactBluePrint artifact_blue_print, int delta)
        {
            var artifact = findChildPermanent(artifact_blue_print);
            artifact?.changeState(this, StateNames.TokenCount, delta);
            return artifact;
        }

        public Permanent? addTalent(TalentBluePrint talent_blue_print) => createChildPermanent<Permanent>(this, talent_blue_print, 0);

        public Permanent? summonSpiritArtifact(SpiritArtifactBluePrint spirit_blue_print, int position_index)
            => createChildPermanent<Permanent>(this, spirit_blue_print, position_index);

        public void removeSpiritArtifact(Permanent spirit_artifact) => spirit_artifact.doDestroy(this);

        public List<Permanent> getSpiritArtifacts() => getChildPermanents<SpiritArtifactBluePrint>();

        public bool isAlive() => m_states.TryGetValue(StateNames.HealthPoint, out int health) && health > 0;

        /// <summary>Takes the next pattern step unless an intent is still waiting to be performed.</summary>
        public void updateNextBehaviors()
        {
            var pattern = m_behavior_enumerator;
            if (pattern == null || hasIntent())
                return;
            if (pattern is CreatureBluePrint.SingleSteps single)
            {
                if (single.nextBehavior(out var next))
                    m_battlefield?.addResolveClosure(this, CreateIntent.of(this, next));
                return;
            }
            if (!pattern.MoveNext())
                return;
            var step = pattern.Current;
            if (step == null)
                return;
            foreach (var behavior in step)
                m_battlefield?.addResolveClosure(this, CreateIntent.of(this, behavior));
        }

        // the action creating one intent of the next pattern step
        private sealed class CreateIntent : KeptAnswer<CreateIntent>
        {
            private CreatureInstance? m_creature;
            private CreatureBehaviorBluePrint? m_blue_print;

            public static Action of(CreatureInstance creature, CreatureBehaviorBluePrint blue_print)
            {
                var answer = rent(creature.m_battlefield);
                answer.m_creature = creature;
                answer.m_blue_print = blue_print;
                return answer.m_action;
            }

            protected override void act() => m_creature!.createChildPermanent<Permanent>(m_creature, m_blue_print!, 0);

            protected override void forget()
            {
                m_creature = null;
                m_blue_print = null;
            }
        }

        /// <summary>Forces an intent: it alone is performed while the pattern's intents wait.</summary>
        public void addMandatoryBehavior(CreatureBehaviorBluePrint behavior_blue_print)
        {
            m_battlefield?.addResolveClosures(this, new Action[]
            {
                () =>
                {
                    destroyMandatoryBehaviors();
                    var behavior = createChildPermanent<Permanent>(this, behavior_blue_print, 0);
                    if (behavior != null)
                        m_mandatory_behaviors.Add(behavior);
                },
            });
        }

        public void cancelMandatoryBehavior()
        {
            m_battlefield?.addResolveClosures(this, new Action[] { destroyMandatoryBehaviors });
        }

        /// <summary>Replaces every intent with one ordinary intent.</summary>
        public void addReplaceBehavior(CreatureBehaviorBluePrint behavior_blue_print)
        {
            m_battlefield?.addResolveClosures(this, new Action[]
            {
                () =>
                {
                    destroyMandatoryBehaviors();
                    foreach (var behavior in getChildPermanents<CreatureBehaviorBluePrint>())
                        behavior.doDestroy(this);
                    createChildPermanent<Permanent>(this, behavior_blue_print, 0);
                },
            });
        }

        private void destroyMandatoryBehaviors()
        {
            var mandatory = f_mandatory_behaviors;
            if (mandatory == null)
                return;
            foreach (var behavior in mandatory.ToArray())
                behavior.doDestroy(this);
            mandatory.Clear();
        }

        public OrderedHashSet<Permanent> getMandatoryBehaviors() => m_mandatory_behaviors;

        /// <summary>The intents to perform: the first forced one alone, else every behaviour child.</summary>
        public List<Permanent> getCurrentBehaviors()
        {
            var behaviors = new List<Permanent>();
            collectCurrentBehaviors(behaviors);
            return behaviors;
        }

        /// <summary>As <see cref="getCurrentBehaviors"/>, into the list given (emptied first).</summary>
        // as hasChildPermanent<CreatureBehaviorBluePrint>(), with the kind known here (a generic kind is checked by a call)
        private bool hasIntent()
        {
            if (f_child_permanent_list is not { } children)
                return false;
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i].m_blue_print is CreatureBehaviorBluePrint)
                    return true;
            }
            return false;
        }

        private void collectCurrentBehaviors(List<Permanent> behaviors)
        {
            behaviors.Clear();
            if (f_child_permanent_list is { } children)
            {
                foreach (var child in children)
                {
                    if (child.m_blue_print is CreatureBehaviorBluePrint)
                        behaviors.Add(child);
                }
            }
            var mandatory = f_mandatory_behaviors;
            for (int i = 0; mandatory != null && i < behaviors.Count; i++)
            {
                var behavior = behaviors[i];
                if (mandatory.Contains(behavior))
                {
                    behaviors.Clear();
                    behaviors.Add(behavior);
                    return;
                }
            }
        }
    }
}
