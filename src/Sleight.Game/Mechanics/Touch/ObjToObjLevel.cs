using Sleight.Engine;

namespace Sleight.Game;

/// <summary>A drop level whose pieces must land on their finish objects: the common touch level.</summary>
public abstract class ObjToObjLevel : DropLevel
{
    public List<CoreObjToObj> coreObjToObj = new();

    protected override bool IsMatch(Transform piece) => DroppedOnFinish(coreObjToObj, piece);
}
