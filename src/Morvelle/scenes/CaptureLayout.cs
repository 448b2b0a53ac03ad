using System.Numerics;
using Morvelle.App;
using Morvelle.Engine.Resources;
using Morvelle.Engine.Scene;
using Morvelle.Engine.Tweening;

namespace Morvelle.Scenes;

/// <summary>The capture pieces of the main screen: the flash over everything and the GIF control's look.</summary>
internal static class CaptureLayout
{
    /// <summary>The white cover of a still capture, hidden until a flash.</summary>
    public static GameObject BuildFlash(Transform parent)
    {
        GameObject flash = Ui.Fill("FlashOverlay", parent);
        FlashOverlay overlay = flash.AddComponent<FlashOverlay>();
        overlay.image = Ui.Picture(flash, null, Palette.White with { A = overlay.colorAlpha }, raycast: true);
        flash.SetActive(false);
        return flash;
    }

    /// <summary>The GIF control darkens its round when pressed and breathes gently to be noticed.</summary>
    public static void DecorateGifButton(GameObject button)
    {
        Animation breathe = button.AddComponent<Animation>();
        breathe.Length = 1.6f;
        breathe.Loop = true;
        breathe.PlayOnStart = true;
        ButtonCaptureGIF gif = button.AddComponent<ButtonCaptureGIF>();
        gif.spritePressDefault = Assets.LoadSprite(UiPictures.Round);
        gif.racDefault = (go, t) =>
        {
            float s = 1f + 0.05f * MathF.Sin(t * 2 * MathF.PI);
            go.Transform.LocalScale = new Vector3(s, s, 1);
        };
    }
}
