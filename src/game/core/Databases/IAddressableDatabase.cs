namespace Lantern.Game.Core;

// Stand-in for the boot's database pattern; the boot's own file replaces this one.
public interface IAddressableDatabase
{
    static abstract string LogName { get; }

    static abstract DatabaseVariant Variant { get; }
}
