// A picture and its smaller copies, each half the size of the one before down to one pixel, laid end
// to end as a GPU texture's levels are uploaded. Built on the CPU (on a worker thread), since asking
// a software GL driver to build them stalls the frame that asks. Straight alpha is averaged weighted
// by coverage, so the see-through pixels around a shape do not darken its edge in the small copies.
namespace FizzBurst.Engine;

public static class MipChain
{
    /// <summary>The levels of the picture, the full size first; <paramref name="levels"/> says how many.</summary>
    public static byte[] Build(SpritePixels picture, out int levels)
    {
        int w = picture.Width, h = picture.Height;
        levels = 1;
        long total = (long)w * h * 4;
        for (int lw = w, lh = h; lw > 1 || lh > 1; levels++)
        {
            lw = Math.Max(1, lw / 2);
            lh = Math.Max(1, lh / 2);
            total += (long)lw * lh * 4;
        }
        var data = new byte[total];
        picture.Rgba.AsSpan(0, w * h * 4).CopyTo(data);
        int from = 0, to = w * h * 4;
        for (int level = 1; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            Halve(data.AsSpan(from, w * h * 4), w, h, data.AsSpan(to, nw * nh * 4), nw, nh);
            from = to;
            to += nw * nh * 4;
            w = nw;
            h = nh;
        }
        return data;
    }

    // Each target pixel covers two by two source pixels (one, at an odd edge or a side of one pixel).
    static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            int y0 = Math.Min(y * 2, sh - 1), y1 = Math.Min(y * 2 + 1, sh - 1);
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(x * 2, sw - 1), x1 = Math.Min(x * 2 + 1, sw - 1);
                int a = 0, r = 0, g = 0, b = 0;
                Add(src, (y0 * sw + x0) * 4, ref r, ref g, ref b, ref a);
                Add(src, (y0 * sw + x1) * 4, ref r, ref g, ref b, ref a);
                Add(src, (y1 * sw + x0) * 4, ref r, ref g, ref b, ref a);
                Add(src, (y1 * sw + x1) * 4, ref r, ref g, ref b, ref a);
                int o = (y * dw + x) * 4;
                if (a == 0)
                {
                    dst[o] = dst[o + 1] = dst[o + 2] = dst[o + 3] = 0;
                    continue;
                }
                dst[o] = (byte)((r + a / 2) / a);
                dst[o + 1] = (byte)((g + a / 2) / a);
                dst[o + 2] = (byte)((b + a / 2) / a);
                dst[o + 3] = (byte)((a + 2) / 4);
            }
        }
    }

    static void Add(ReadOnlySpan<byte> src, int i, ref int r, ref int g, ref int b, ref int a)
    {
        int alpha = src[i + 3];
        r += src[i] * alpha;
        g += src[i + 1] * alpha;
        b += src[i + 2] * alpha;
        a += alpha;
    }
}
