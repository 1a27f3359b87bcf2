namespace Sleight.Engine;

/// <summary>The live erasable sprites of one world, which every rubbing tool cuts; installed by the first one.</summary>
internal sealed class ErasableSpriteSet : IWorldSystem
{
    readonly List<ErasableSprite> live = new(8);

    public static ErasableSpriteSet For(World world)
    {
        if (world.GetSystem<ErasableSpriteSet>() is { } existing) return existing;
        var set = new ErasableSpriteSet();
        world.AddSystem(set);
        return set;
    }

    public int Count => live.Count;

    public ErasableSprite this[int index] => live[index];

    public void Add(ErasableSprite sprite)
    {
        if (!live.Contains(sprite)) live.Add(sprite);
    }

    public void Remove(ErasableSprite sprite) => live.Remove(sprite);
}
