using Engine;

namespace Quorvel;

/// <summary>The sprite reference of one UI image: holds one <see cref="SpritePool"/> reference on the sprite it shows.</summary>
public sealed class SpriteReference : PoolReference<Sprite>
{
    public void SetSprite(Sprite? sprite) => SetTarget(sprite);

    private protected override bool Retain(Sprite asset) => SpritePool.Instance.Retain(asset);

    private protected override void Free(Sprite asset) => SpritePool.Instance.Free(asset, destroy: false);

    private protected override void QueueFree(Sprite asset) => ReferenceDict.ReleaseSprite(asset);
}

/// <summary>Keeps a UI image's <see cref="SpriteReference"/>.</summary>
public sealed class SpriteReferenceHolder : PoolReferenceHolder<Sprite>
{
    public void SetSpriteReference(SpriteReference spriteReference) => Hold(spriteReference);
}
