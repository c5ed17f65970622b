using System.Globalization;
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Player;

// One cell of the book's grid.
public sealed partial class CollectionPanelScript
{
    /// <summary>The title a missing collectible shows.</summary>
    public const string LockedTitle = "???";

    /// <summary>
    /// One cell of the grid, added to the book's cell object when the book wakes and cloned for every cell. Given a
    /// record, it shows once the picture for the record's level has loaded: the found icon and title, or the locked
    /// icon and "???"; the state mark of its level and the new mark; a tap on its icon opens the detail view. It
    /// follows the record's changes until it gets another record.
    /// </summary>
    public sealed class CellClass : Component
    {
        [Serialized]
        internal CollectionPanelScript? _root;

        [Serialized]
        internal Image? _cellIconImage;

        [Serialized]
        internal Text? _cellNameText;

        [Serialized]
        internal Transform? _cellStateIconRoot;

        [Serialized]
        internal GameObject? _newStateIcon;

        /// <summary>The tap on the icon, for the record shown.</summary>
        [NonSerialized]
        public IDisposable? clickDisposable;

        /// <summary>The wait for the record's picture and the following of its changes.</summary>
        [NonSerialized]
        public IDisposable? updateDisposable;

        /// <summary>Fires when the cell is given another record (or none), ending the previous record's bindings.</summary>
        [NonSerialized]
        public Subject<Unit> onDataChange = new();

        /// <summary>The record shown; none for a surplus cell.</summary>
        public CollectionData? Record { get; private set; }

        /// <summary>The cell's icon, which flies into the detail view when tapped.</summary>
        public Image? Icon => _cellIconImage;

        /// <summary>Shows a record, or nothing (the cell stays hidden).</summary>
        public void SetCell(CollectionData? data)
        {
            EndBindings();
            GameObject.SetActive(false);
            Record = data;
            if (data is null) return;

            data.LoadIconImage();
            var loaded = data.UnlockState > 0 ? data.OnIconLoaded : data.OnLockIconLoaded;
            Action changed = () => SetCell(data);
            data.OnStateChange += changed;
            updateDisposable = Disposable.Combine(
                loaded.TakeUntil(onDataChange).Subscribe((cell: this, data), static (_, s) => s.cell.Fill(s.data)),
                Disposable.Create((data, changed), static s => s.data.OnStateChange -= s.changed));
        }

        void Fill(CollectionData data)
        {
            var found = data.UnlockState > 0;
            if (_cellIconImage is not null)
            {
                _cellIconImage.Sprite = found ? data.IconSprite : data.LockIconSprite;
                _cellIconImage.Color = _cellIconImage.Color with { A = 1f };
            }
            if (_cellNameText is not null) _cellNameText.Content = found ? GameManager.GetMlsString(data.mls_Title) : LockedTitle;
            if (_cellStateIconRoot is not null)
            {
                var level = data.UnlockState.ToString(CultureInfo.InvariantCulture);
                foreach (var mark in _cellStateIconRoot.Children) mark.GameObject.SetActive(mark.GameObject.Name == level);
            }
            _newStateIcon?.SetActive(data.StateUpdated);
            GameObject.SetActive(true);
            clickDisposable?.Dispose();
            clickDisposable = _cellIconImage?.OnPointerClickAsObservable().Subscribe((cell: this, data), static (_, s) =>
            {
                SoundController.Instance?.PlayClickSound();
                s.cell._root?.OpenDetail(s.cell, s.data);
            });
        }

        void EndBindings()
        {
            onDataChange.OnNext(Unit.Default);
            clickDisposable?.Dispose();
            clickDisposable = null;
            updateDisposable?.Dispose();
            updateDisposable = null;
        }

        protected override void OnDestroy()
        {
            EndBindings();
            onDataChange.Dispose();
        }
    }
}
