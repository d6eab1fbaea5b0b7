using Pathwarden.Engine;

namespace Gameplay
{
    /// <summary>
    /// The tower tips' moments: a line built the first time (archers or barracks, artillery, mages,
    /// the gold mine), and a tower reaching the level whose upgrade offers the two ultimate forms.
    /// </summary>
    public sealed class TowerTipSubjects : CustomComponent
    {
        public const int UltimateTip = 0, ArcherBarracksTip = 1, ArtilleryTip = 2, MageTip = 3, GoldMineTip = 4;
        public const int ArcherLine = 0, BarracksLine = 1, ArtilleryLine = 2, MageLine = 3, GoldMineLine = 4;
        /// <summary>From this level a tower's next upgrade is one of its two ultimate forms.</summary>
        public const int UltimateChoiceLevel = 2;

        public FirstTimeTipAppear? ultimate, archersAndBarracks, artillery, mages, goldMine;
        private Action<TowerModel>? onTowerAdded;
        private GameData? battle;

        protected override void Start()
        {
            battle = GameData.InstanceIfExists;
            if (battle is null) return;
            onTowerAdded = OnTowerAdded;
            battle.OnTowerAdded += onTowerAdded;
        }

        protected override void OnDestroy()
        {
            if (battle is not null && onTowerAdded is not null) battle.OnTowerAdded -= onTowerAdded;
        }

        private void OnTowerAdded(TowerModel tower)
        {
            if (tower.level >= UltimateChoiceLevel) Offer(ultimate);
            switch (tower.id)
            {
                case ArcherLine:
                case BarracksLine: Offer(archersAndBarracks); break;
                case ArtilleryLine: Offer(artillery); break;
                case MageLine: Offer(mages); break;
                case GoldMineLine: Offer(goldMine); break;
            }
        }

        private static void Offer(FirstTimeTipAppear? tip)
        {
            if (tip.Exists()) tip.TryToGetTip();
        }
    }
}
