using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Engine.UI;
using R3;

namespace Lantern.Game.Puzzles.Digging;

public sealed partial class DiggingGameController
{
    /// <summary>
    /// One cell of a layer, added to every cell object when the field wakes: its hit points (2 full, 1 half, 0 dug),
    /// the item it covers, and its neighbours in its layer. Its image takes taps where it is at least half opaque;
    /// a tap is passed to the field only while the cell can be dug.
    /// </summary>
    public sealed class DiggingCellClass : Component
    {
        /// <summary>One neighbour and the direction it lies in.</summary>
        [Serializable]
        public sealed class DiggingCellRelation
        {
            public DiggingCellDirection dircection;
            public DiggingCellClass cell = null!;
        }

        internal DiggingGameController? _root;
        internal Sprite? _fullSprite;
        internal Sprite? _halfSprite;
        internal int _layerIndex;
        internal int _cellIndex;
        internal int _hp = FullHp;
        internal DiggingItemData? _itemData;
        internal Image? _img;

        /// <summary>The neighbours in the cell's layer.</summary>
        public List<DiggingCellRelation> cellsAround = [];

        public int CellIndex => _cellIndex;

        public int LayerIndex => _layerIndex;

        /// <summary>2 full, 1 half, 0 dug away.</summary>
        public int Hp => _hp;

        /// <summary>The item this cell covers, if any.</summary>
        public DiggingItemData? ItemData => _itemData;

        protected override void Awake()
        {
            cellsAround = [];
            _img = GameObject.GetComponent<Image>();
            if (_img is null) return;
            _img.AlphaHitTestMinimumThreshold = 0.5f;
            _img.OnPointerClickAsObservable().Subscribe(this, static (_, cell) =>
            {
                if (cell._root is { } root && root.canDig(cell)) root.Dig(cell);
            }).AddTo(this);
        }

        internal void Init(DiggingGameController root, Sprite? full, Sprite? half, int layerIndex, int cellIndex)
        {
            _root = root;
            _fullSprite = full;
            _halfSprite = half;
            _layerIndex = layerIndex;
            _cellIndex = cellIndex;
            _hp = root.SavedHp(layerIndex, cellIndex);
            Show();
        }

        /// <summary>The first neighbour in the direction, or none.</summary>
        public DiggingCellClass? Neighbour(DiggingCellDirection direction)
        {
            foreach (var relation in cellsAround)
            {
                if (relation.dircection == direction) return relation.cell;
            }
            return null;
        }

        internal void Link(DiggingCellDirection direction, DiggingCellClass neighbour)
        {
            cellsAround.Add(new DiggingCellRelation { dircection = direction, cell = neighbour });
            neighbour.cellsAround.Add(new DiggingCellRelation { dircection = Opposite(direction), cell = this });
        }

        /// <summary>Shows the hit points: hidden at 0 (and below, which becomes 0), half at 1, full otherwise.</summary>
        internal void Show()
        {
            if (_hp <= 0)
            {
                _hp = 0;
                GameObject.SetActive(false);
                return;
            }
            if (_img is not null) _img.OverrideSprite = _hp == 1 ? _halfSprite : _fullSprite;
        }
    }
}
