/*
 * Declares the choices a player can make on a reward screen. RewardEncounter tells them apart by
 * type, and those with a field also carry the blueprint being taken. Its pushTake turns an allowed
 * take into an encounter to push, while check handles EndPickDeal itself.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        public partial class RewardEncounter
        {
            /// <summary>Take this card, as shown (the upgraded version after an upgrade video).</summary>
            public class PickCardDeal : DealBase
            {
                public CardBluePrint? m_picked_card_bp;
            }

            public class PickMoneyDeal : DealBase
            {
            }

            public class PickTalentDeal : DealBase
            {
            }

            public class PickArtifactDeal : DealBase
            {
                public ArtifactBluePrint? m_picked_artifact_bp;
            }

            public class PickQuestArtifactDeal : DealBase
            {
                public QuestArtifactBluePrint? m_picked_quest_artifact_bp;
            }

            /// <summary>
            /// Ends the reward even if takes are left, because check tests for it before trying a
            /// take.
            /// </summary>
            public class EndPickDeal : DealBase
            {
            }

            public class PickMoneyDeal_Video : DealBase
            {
            }

            public class PickArtifactDeal_Video : DealBase
            {
                public ArtifactBluePrint? artifact_bp;
            }

            public class AddHeal_Video : DealBase
            {
            }
        }
    }
}
