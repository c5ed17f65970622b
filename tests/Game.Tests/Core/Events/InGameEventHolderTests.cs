/*
 * Checks the static event streams of InGameEventHolder: values arrive within the OnNext call, in
 * the order of subscription, and the streams belong to the current runtime.
 */
using Lantern.Engine.Core;
using Lantern.Game.Core;
using Lantern.Game.Player;
using R3;

namespace Lantern.Game.Tests.Core.Events;

public sealed class InGameEventHolderTests : GameTestBase
{
    [Fact]
    public void Streams_deliver_at_once_in_subscription_order_and_start_afresh_with_each_runtime()
    {
        var heard = new List<string>();
        using (InGameEventHolder.OnTipCountChanged.Subscribe(n => heard.Add($"wallet badge {n}")))
        using (InGameEventHolder.OnTipCountChanged.Subscribe(n => heard.Add($"hint button {n}")))
        using (InGameEventHolder.OnChangeCurrentItemInfo.Subscribe(p => heard.Add($"{p.oldItemID}->{p.newItemID}")))
        using (InGameEventHolder.OnFocusItemChange.Subscribe(item => heard.Add($"focus {item?.ID ?? "none"}")))
        {
            InGameEventHolder.OnTipCountChanged.OnNext(3);
            InGameEventHolder.OnChangeCurrentItemInfo.OnNext(new InGameEventHolder.TwoItemInfo { oldItemID = "key", newItemID = "bent key" });
            InGameEventHolder.OnFocusItemChange.OnNext(new ItemInfo { ID = "lamp" });
            // A null item is a valid value and means that nothing has the focus.
            InGameEventHolder.OnFocusItemChange.OnNext(null);
            Assert.Equal(["wallet badge 3", "hint button 3", "key->bent key", "focus lamp", "focus none"], heard);
        }

        // Keeps a stream of the first runtime to compare with the one served after a new runtime
        // is made. Code that holds a stream across that change is left with the old one.
        var stale = InGameEventHolder.OnInventoryChange;
        Runtime.Dispose();
        using var next = new Runtime();
        Assert.NotSame(stale, InGameEventHolder.OnInventoryChange);
    }
}
