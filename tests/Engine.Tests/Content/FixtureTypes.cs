using System.Numerics;
using Lantern.Engine.Assets;
using Lantern.Engine.Audio;
using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.Mathematics;

namespace Lantern.Engine.Tests.Content;

// Types the content fixtures under Fixtures/ name. They record what happened to them so tests can look.

public enum DoorState
{
    Closed,
    Ajar,
    Open = 5,
}

/// <summary>A door: references of every kind, and a bound event it raises when it starts.</summary>
public sealed class FixtureDoor : Component
{
    public FixtureKnob? Knob;
    public Transform? Hinge;
    public GameObject? Frame;
    public Sprite? Picture;
    public AudioClip? Knock;
    public FixtureSettings? Settings;
    public DoorState State;
    public List<Vector2> Path = [];
    public BoundEvent OnOpen = new();

    [Serialized] int _openCount;

    public int OpenCount => _openCount;

    [Bindable]
    public void Open() => _openCount++;

    public int AwakeCount { get; private set; }

    protected override void Awake() => AwakeCount++;

    protected override void Start() => OnOpen.Invoke();
}

/// <summary>A knob whose bindable methods record their calls; one public method is deliberately not bindable.</summary>
public sealed class FixtureKnob : Component
{
    public readonly List<string> Calls = [];

    [Bindable]
    public void Turn(int steps) => Calls.Add($"Turn({steps})");

    [Bindable]
    public void Turn() => Calls.Add("Turn()");

    [Bindable]
    public void Say(string text) => Calls.Add($"Say({text})");

    public void Unbound(int value) => Calls.Add($"Unbound({value})");
}

[Serializable]
public sealed class FixtureHinge
{
    public float Angle;
    public Color Tint;
    public string Label = "";
}

[Serializable]
public struct FixtureRange
{
    public int Min;
    public int Max;
}

/// <summary>Shares its short name with <see cref="Twins.FixtureTwin"/>: content must name either in full.</summary>
public sealed class FixtureTwin : Component
{
}

public class FixtureSettings : DataAsset
{
    public string Title = "";
    public AssetReference Template;
    public FixtureHinge Hinge = new();
    public FixtureSettings? Next;
    public FixtureNote? Note;
    public Dictionary<string, int> Counts = [];
    public DoorState[] States = [];
    public Rect Area;
    public Vector3 Offset;
    public Color Colour;
    public FixtureRange Range;
    public List<FixtureNote> Notes = [];

    public virtual string Describe() => $"plain {Title}";
}

/// <summary>A subclass overriding a member, as the game's home-scene record does.</summary>
public sealed class SpecialSettings : FixtureSettings
{
    public override string Describe() => $"special {Title}";
}

public sealed class FixtureNote : DataAsset
{
    public string Text = "";
}

