namespace Lantern.Game.Core;

// Stand-in for the boot's database pattern; the boot's own file replaces this one.
public enum DatabaseVariant
{
    RunWide,
    StageBound,
    ReloadedPerStage,
}
