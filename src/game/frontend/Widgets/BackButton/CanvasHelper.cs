using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Mathematics;
using Lantern.Engine.Rendering;
using Lantern.Engine.UI;

namespace Lantern.Game.Frontend;

/// <summary>
/// The interface canvas's safe-area component: it fits <see cref="safeAreaTransform"/> to the part of the screen
/// that is safe to draw on and records where the back-button anchor then is (<see cref="BackButtonPos"/>, read by
/// <see cref="AllToUp"/>). On the desktop the safe area is the whole virtual screen, so what changes it is the
/// window: the first live helper watches the virtual size each frame and, when it or the orientation changes, fits
/// every helper again and raises <see cref="OnResolutionOrOrientationChanged"/>.
/// </summary>
public sealed class CanvasHelper : Component
{
    static readonly RuntimeLocal<Shared> Statics = new(static () => new Shared());

    public Canvas? canvas;

    /// <summary>Kept inside the safe area.</summary>
    public RectTransform? safeAreaTransform;

    /// <summary>The anchor whose world position is the back button's place.</summary>
    public Transform? backButtonPos;

    public enum Orientation
    {
        Landscape,
        Portrait,
    }

    /// <summary>The live helpers, in the order they woke.</summary>
    public static List<CanvasHelper> helpers => Statics.Value.Helpers;

    /// <summary>Raised after the helpers were fitted again for a new resolution, orientation or safe area.</summary>
    public static event Action? OnResolutionOrOrientationChanged
    {
        add => Statics.Value.Changed += value;
        remove => Statics.Value.Changed -= value;
    }

    public static Orientation lastOrientation => Statics.Value.Orientation;

    public static Vector2 lastResolution => Statics.Value.Resolution;

    public static Rect lastSafeArea => Statics.Value.SafeArea;

    /// <summary>The world position of the back-button anchor, stored each time a helper fits its safe area.</summary>
    public static Vector3 BackButtonPos => Statics.Value.BackButtonPos;

    /// <summary>True once some helper has stored <see cref="BackButtonPos"/>.</summary>
    public static bool HasBackButtonPos => Statics.Value.HasBackButtonPos;

    /// <summary>What the screen offers to draw on: the whole virtual screen on the desktop.</summary>
    public static Rect SafeArea => new(0, 0, Screen.Width, Screen.Height);

    static Orientation CurrentOrientation => Screen.Height > Screen.Width ? Orientation.Portrait : Orientation.Landscape;

    protected override void Awake()
    {
        var statics = Statics.Value;
        if (statics.Helpers.Count == 0) RecordScreen(statics);
        statics.Helpers.Add(this);
        ApplySafeArea();
    }

    protected override void OnDestroy() => Statics.Value.Helpers.Remove(this);

    protected override void Update()
    {
        var statics = Statics.Value;
        if (statics.Helpers.Count == 0 || statics.Helpers[0] != this) return;
        if (Screen.Size == statics.Resolution && CurrentOrientation == statics.Orientation && SafeArea == statics.SafeArea) return;
        RecordScreen(statics);
        foreach (var helper in statics.Helpers) helper.ApplySafeArea();
        statics.Changed?.Invoke();
    }

    /// <summary>Fits <see cref="safeAreaTransform"/> to the safe area and stores the back button's place.</summary>
    public void ApplySafeArea()
    {
        var safe = SafeArea;
        if (safeAreaTransform is not null)
        {
            var screen = Screen.Size;
            safeAreaTransform.AnchorMin = safe.Min / screen;
            safeAreaTransform.AnchorMax = safe.Max / screen;
            safeAreaTransform.SizeDelta = Vector2.Zero;
            safeAreaTransform.AnchoredPosition = Vector2.Zero;
        }
        if (backButtonPos is null) return;
        var statics = Statics.Value;
        statics.BackButtonPos = backButtonPos.Position;
        statics.HasBackButtonPos = true;
    }

    static void RecordScreen(Shared statics)
    {
        statics.Resolution = Screen.Size;
        statics.Orientation = CurrentOrientation;
        statics.SafeArea = SafeArea;
    }

    sealed class Shared
    {
        public readonly List<CanvasHelper> Helpers = [];
        public Action? Changed;
        public Orientation Orientation;
        public Vector2 Resolution;
        public Rect SafeArea;
        public Vector3 BackButtonPos;
        public bool HasBackButtonPos;
    }
}
