using Lantern.Engine.Core;

namespace Lantern.Engine.UI;

/// <summary>
/// Fades and gates a whole UI subtree: alpha multiplies into every graphic below; when not interactable, or not
/// blocking ray casts, the elements below receive no pointer events. Groups below inherit unless they ignore
/// their parents.
/// </summary>
public sealed partial class CanvasGroup : Component
{
    [Serialized] float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (_alpha == v) return;
            _alpha = v;
            Runtime.CurrentOrNull?.Render.Invalidate();
        }
    }

    public bool Interactable = true;

    public bool BlocksRaycasts = true;

    public bool IgnoreParentGroups;
}
