using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// A checkpoint of the scene scripting; its id, table and group address its saved set. The checkpoints' own work
/// adds its fields.
/// </summary>
public class Checkpoint : SQLIdHolder
{
}
