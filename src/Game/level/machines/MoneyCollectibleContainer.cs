using Stickshot.Platform.Core;

namespace VexlinGame.InGame.Machines;

/// <summary>One note of a tube or cage with the value it pays.</summary>
public sealed class MoneyCollectibleContainer
{
    public int value = 10;

    /// <summary>The tube or cage holding the note.</summary>
    public Transform? tubeTransform;

    public MoneyCollectible? collectible;

    public MoneyCollectibleContainer()
    {
    }

    public MoneyCollectibleContainer(MoneyCollectible collectible, Transform tubeTransform, int value)
    {
        this.collectible = collectible;
        this.tubeTransform = tubeTransform;
        this.value = value;
    }

    /// <summary>Copies the value into the note.</summary>
    public void Init() => collectible?.Init(value);
}
