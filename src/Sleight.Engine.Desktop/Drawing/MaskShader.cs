using Raylib_cs;

namespace Sleight.Engine.Desktop;

/// <summary>Draws only texels above an alpha cutoff, so a mask's shape (not its bounding quad) reaches the stencil.</summary>
internal sealed unsafe class MaskShader : IDisposable
{
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float cutoff;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            if (texel.a <= cutoff) discard;
            finalColor = texel * colDiffuse * fragColor;
        }
        """;

    readonly Shader shader;
    readonly int cutoffLocation;
    float cutoff = -1;

    public MaskShader()
    {
        fixed (byte* source = System.Text.Encoding.UTF8.GetBytes(Fragment + "\0"))
            shader = Raylib.LoadShaderFromMemory(null, (sbyte*)source);
        cutoffLocation = Raylib.GetShaderLocation(shader, "cutoff");
    }

    public void Begin(float alphaCutoff)
    {
        Raylib.BeginShaderMode(shader);
        SetCutoff(alphaCutoff);
    }

    /// <summary>Changes the cutoff between masks; flushes what was drawn with the previous one.</summary>
    public void SetCutoff(float alphaCutoff)
    {
        if (alphaCutoff == cutoff) return;
        Rlgl.DrawRenderBatchActive();
        cutoff = alphaCutoff;
        var value = alphaCutoff;
        Raylib.SetShaderValue(shader, cutoffLocation, &value, ShaderUniformDataType.Float);
    }

    public void End()
    {
        Raylib.EndShaderMode();
        cutoff = -1;
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
