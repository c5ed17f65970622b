using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Places its object at a saved world position when it starts (the first frame after it wakes), or at
/// <see cref="defaultPos"/> while nothing is saved under <see cref="ID"/>. <see cref="RecordPos"/> saves a new
/// position without moving the object; it applies the next time the room is built.
/// </summary>
public sealed class PositionRecorder : Component
{
    public MyPosition defaultPos = new();

    public SQLIdHolder ID = null!;

    /// <summary>A world position as it is saved: a JSON object with the numbers <c>x</c>, <c>y</c>, <c>z</c>.</summary>
    [Serializable]
    public sealed class MyPosition
    {
        public float x;
        public float y;
        public float z;

        public Vector3 GetPos() => new(x, y, z);

        public void SetPos(Vector3 v)
        {
            x = v.X;
            y = v.Y;
            z = v.Z;
        }
    }

    protected override void Start()
    {
        var saved = SaveHandler.GetValue(ID, defaultPos);
        Transform.Position = saved.GetPos();
    }

    /// <summary>Saves the position and writes its table at once, so it survives a quit before the next commit.</summary>
    public void RecordPos(MyPosition mp) => SaveHandler.SetValue(ID, mp, SaveImmediately: true);
}
