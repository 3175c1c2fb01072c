// The done button of both carousels: the open or the locked look, pressable only for open content.
using FizzBurst.Engine;

namespace Kestrel.Util;

static class CarouselDoneButton
{
    public static void Show(SceneObject doneButton, Sprite[] looks, bool isOpened)
    {
        var image = doneButton.GetComponent<UiImage>();
        if (image != null && looks.Length > 0) image.Sprite = isOpened ? looks[0] : looks[^1];
        var button = doneButton.GetComponent<UiButton>();
        if (button != null) button.Interactable = isOpened;
    }
}
