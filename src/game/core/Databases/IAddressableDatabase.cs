namespace Lantern.Game.Core;

/// <summary>What a database class tells the pattern of <see cref="AddressableDatabase{TSelf}"/> about itself.</summary>
public interface IAddressableDatabase
{
    /// <summary>The name in its "开始加载" log line.</summary>
    static abstract string LogName { get; }

    static abstract DatabaseVariant Variant { get; }
}
