using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The blend modes as fragment shaders, each with an extra alpha factor. The plain mode draws with
/// Raylib's own shader, which the window compiled as it opened, its alpha factor folded into the
/// vertex colour by the renderer (see <see cref="FoldsAlpha"/>); the two others are compiled the first
/// time their mode draws (the driver takes tens of milliseconds for each), so the first frame pays
/// only for the modes it shows, and a splash that draws plain sprites compiles none.
/// </summary>
internal sealed class BlendShaders : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Vertex colours arrive clamped to 0..1 (bytes), which is where the rules clamp them.
    const string Head = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float alphaMul;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);

        """;

    const string NormalBody = "    finalColor = vec4(t.rgb * fragColor.rgb, t.a * fragColor.a * alphaMul);\n}\n";
    const string AddColorBody = "    finalColor = vec4(clamp(t.rgb + fragColor.rgb, 0.0, 1.0), t.a * fragColor.a * alphaMul);\n}\n";
    const string TintX2Body = "    finalColor = vec4(clamp(t.rgb * fragColor.rgb * 2.0, 0.0, 1.0), t.a * fragColor.a);\n}\n";

    static readonly string[] Bodies = [NormalBody, AddColorBody, TintX2Body];

    readonly Shader[] shaders = new Shader[3];
    readonly bool[] compiled = new bool[3];
    readonly int[] alphaLoc = new int[3];
    readonly float[] alphaSet = [float.NaN, float.NaN, float.NaN];

    void Compile(int i)
    {
        compiled[i] = true;
        shaders[i] = Raylib.LoadShaderFromMemory(Vertex, Head + Bodies[i]);
        if (!Raylib.IsShaderValid(shaders[i]))
            EngineLog.Warn($"[window] The {(BlendMode)i} blend shader did not compile; that mode draws with the default shader.");
        alphaLoc[i] = Raylib.GetShaderLocation(shaders[i], "alphaMul");
    }

    /// <summary>
    /// Whether the mode's alpha factor goes into the vertex colour's alpha instead of a uniform: Raylib's
    /// own shader multiplies the texture by the vertex colour, which is the plain mode exactly.
    /// </summary>
    public static bool FoldsAlpha(BlendMode mode) => (uint)mode >= 3 || mode == BlendMode.Normal;

    /// <summary>Makes the mode's shader current; the caller has flushed the pending quads.</summary>
    public void Use(BlendMode mode, float alphaMul)
    {
        int i = (int)mode;
        if ((uint)i >= 3) i = 0;
        if (i == 0)
        {
            UseDefault();
            return;
        }
        if (!compiled[i]) Compile(i);
        var s = shaders[i];
        unsafe { Rlgl.SetShader(s.Id, s.Locs); }
        if (alphaLoc[i] >= 0 && alphaSet[i] != alphaMul)
        {
            Raylib.SetShaderValue(s, alphaLoc[i], alphaMul, ShaderUniformDataType.Float);
            alphaSet[i] = alphaMul;
        }
    }

    /// <summary>Back to Raylib's own shader, for drawing outside the draw list.</summary>
    public static void UseDefault()
    {
        unsafe { Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault()); }
    }

    public void Dispose()
    {
        foreach (var s in shaders) if (s.Id != 0 && s.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(s);
    }
}
