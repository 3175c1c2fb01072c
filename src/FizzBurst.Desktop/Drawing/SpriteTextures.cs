// Uploads painted sprites to the GPU the first time they are drawn; the texture rides on the
// sprite's DeviceHandle so a lookup costs nothing per frame.
using Raylib_cs;
using Sprite = FizzBurst.Engine.Sprite;

namespace FizzBurst.Desktop;

sealed class SpriteTexture
{
    public Texture2D Texture;
}

static class SpriteTextures
{
    static readonly List<SpriteTexture> Loaded = new();

    public static unsafe Texture2D Get(Sprite sprite)
    {
        if (sprite.DeviceHandle is SpriteTexture t) return t.Texture;
        Texture2D texture;
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        // Small particles are drawn from large pictures: mipmaps keep them smooth.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var entry = new SpriteTexture { Texture = texture };
        sprite.DeviceHandle = entry;
        Loaded.Add(entry);
        return texture;
    }

    public static void UnloadAll()
    {
        for (int i = 0; i < Loaded.Count; i++) Raylib.UnloadTexture(Loaded[i].Texture);
        Loaded.Clear();
    }
}
