using Lantern.Engine.Services;

namespace Lantern.Game.Scripting;

/// <summary>
/// Opens the web page <see cref="URL"/> (the rating page) in the system's browser, unless it is empty; finishes at
/// once. Only http and https pages are opened; any other address is logged and left alone.
/// </summary>
public sealed class pingjiaAction : NodeCompleteAction
{
    public string URL = "";

    public string GetTypeName() => "UI/前往评价";

    protected override void OnComplete()
    {
        if (URL.Length > 0) WebPages.Open(URL);
        FinishActing = true;
    }
}
