using Runfall.Engine.Rendering;
using Runfall.Engine.UI;

/// <summary>Swaps an image's sprite at once: <see cref="OpenSprite"/> when open, <see cref="CloseSprite"/> when closed.</summary>
public class SetImageUIAnimation : UIAnimation
{
    public UIImage? targetImage;
    public Sprite? OpenSprite;
    public Sprite? CloseSprite;

    protected override void OnOpen()
    {
        Show(OpenSprite);
        Finished();
    }

    protected override void OnClose()
    {
        Show(CloseSprite);
        Finished();
    }

    protected override void OnForceOpen() => Show(OpenSprite);

    protected override void OnForceClose() => Show(CloseSprite);

    private void Show(Sprite? sprite)
    {
        if (targetImage is not null) targetImage.Sprite = sprite;
    }
}
