namespace Sleight.Engine;

/// <summary>Another collider began to overlap a trigger on this object (or this object's trigger began to overlap it).</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter2D(Collider2D other);
}

/// <summary>An overlap with a trigger ended: the colliders parted, or one was disabled, deactivated or destroyed.</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit2D(Collider2D other);
}
