using Lantern.Engine.Assets;
using Lantern.Engine.Core;

namespace Lantern.Game.Puzzles.Digging;

// The field's authored records: layers, decorations, hidden items and the six directions between cells.
public sealed partial class DiggingGameController
{
    /// <summary>The six neighbours of a cell on the field's hexagonal grid.</summary>
    public enum DiggingCellDirection
    {
        Upper = 0,
        Lower = 1,
        UpperLeft = 2,
        UpperRight = 3,
        LowerLeft = 4,
        LowerRight = 5,
    }

    /// <summary>The direction seen from the neighbour: Upper and Lower, UpperLeft and LowerRight, UpperRight and LowerLeft.</summary>
    public static DiggingCellDirection Opposite(DiggingCellDirection direction) => direction switch
    {
        DiggingCellDirection.Upper => DiggingCellDirection.Lower,
        DiggingCellDirection.Lower => DiggingCellDirection.Upper,
        DiggingCellDirection.UpperLeft => DiggingCellDirection.LowerRight,
        DiggingCellDirection.LowerRight => DiggingCellDirection.UpperLeft,
        DiggingCellDirection.UpperRight => DiggingCellDirection.LowerLeft,
        _ => DiggingCellDirection.UpperRight,
    };

    /// <summary>One layer of cells.</summary>
    [Serializable]
    public sealed class LayerData
    {
        /// <summary>Its children are the layer's rows, and theirs its cells (names beginning with "Edge" are skipped).</summary>
        public Transform layerRoot = null!;

        /// <summary>A cell at 2 hit points.</summary>
        public Sprite? fullSprite;

        /// <summary>A cell at 1 hit point.</summary>
        public Sprite? halfSprite;

        public List<DiggingItemData> layerItemData = [];

        public List<DecorationData> DecorationList = [];
    }

    /// <summary>A decoration a cell without an item may get, with its weight.</summary>
    [Serializable]
    public sealed class DecorationData
    {
        /// <summary>The template; none places nothing.</summary>
        public GameObject? decorationGo;

        public float prob;
    }

    /// <summary>
    /// An item hidden in a layer: its picture (with a node that says what finding it does) and the neighbours it
    /// covers besides its main cell. Its object's name is part of its save key.
    /// </summary>
    [Serializable]
    public sealed class DiggingItemData
    {
        /// <summary>The item's picture; it carries the node that finding it runs.</summary>
        public GameObject itemObject = null!;

        /// <summary>The directions in which the item also covers the neighbouring cell.</summary>
        public List<DiggingCellDirection> placementRequirement = [];

        /// <summary>The neighbours whose centres, with the main cell's, give the picture's position.</summary>
        public List<DiggingCellDirection> positionOffset = [];

        internal DiggingGameController? _root;
        internal DiggingCellClass? _mainCell;
        internal readonly List<DiggingCellClass> _relatedCellClass = [];

        /// <summary>Found: every cell over it has been dug away.</summary>
        public bool Digged { get; internal set; }

        /// <summary>Its main cell and the covered neighbours.</summary>
        internal void SetPlacement(DiggingCellClass mainCell, List<DiggingCellClass> related)
        {
            _mainCell = mainCell;
            _relatedCellClass.Clear();
            _relatedCellClass.AddRange(related);
        }

        /// <summary>Forgets its cells (a layer's placement starts again).</summary>
        internal void ClearPlacement()
        {
            _mainCell = null;
            _relatedCellClass.Clear();
        }

        /// <summary>Every cell it lies on is uncovered.</summary>
        internal bool Uncovered()
        {
            if (_root is null || _mainCell is null || !_root.AboveDigged(_mainCell)) return false;
            foreach (var cell in _relatedCellClass)
            {
                if (!_root.AboveDigged(cell)) return false;
            }
            return true;
        }

        /// <summary>Found now: marked found, and the node on its picture runs (once).</summary>
        internal void CheckDiscover()
        {
            if (Digged || !Uncovered()) return;
            Digged = true;
            itemObject.GetComponent<Scripting.NodeController>()?.CheckCompletion();
        }
    }
}
