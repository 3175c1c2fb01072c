// Draws through a flat overlay: raylib's own shading (texel × colour), then each colour changed as
// the overlay changes the pixels below it; alpha stays, so the blend over the overlaid backdrop
// gives the very pixel that drawing under the overlay would have.
using System.Numerics;
using Raylib_cs;

namespace FizzBurst.Desktop;

sealed class OverlayShader : IDisposable
{
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        // rgb: what the overlay adds; a: how much of the colour stays
        uniform vec4 overlay;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(c.rgb * overlay.a + overlay.rgb, c.a);
        }
        """;

    Shader _shader;
    int _overlay = -1;
    bool _on;

    /// <summary>Draws what follows through the overlay (nothing changes for none) until <see cref="End"/>.</summary>
    public void Begin(in FlatOverlay overlay)
    {
        if (overlay.IsNone) return;
        if (_shader.Id == 0)
        {
            _shader = Load();
            _overlay = Raylib.GetShaderLocation(_shader, "overlay");
        }
        // A uniform is set at once, not with raylib's batch: what is queued is drawn first.
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShaderValue(_shader, _overlay, new Vector4(overlay.Add, overlay.Keep), ShaderUniformDataType.Vec4);
        Raylib.BeginShaderMode(_shader);
        _on = true;
    }

    /// <summary>raylib's own vertex shader (none given) and the fragment shader above.</summary>
    static unsafe Shader Load()
    {
        var code = System.Text.Encoding.UTF8.GetBytes(Fragment + "\0");
        fixed (byte* fs = code) return Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
    }

    public void End()
    {
        if (!_on) return;
        Raylib.EndShaderMode();
        _on = false;
    }

    public void Dispose()
    {
        if (_shader.Id != 0) Raylib.UnloadShader(_shader);
        _shader = default;
    }
}
