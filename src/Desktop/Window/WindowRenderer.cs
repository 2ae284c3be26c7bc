/*
 * Draws a DrawList through OpenGL by way of Raylib, and can draw the last one again into a PNG.
 * Both Render and CapturePng go through Draw, which uploads the list's triangles, then draws batch
 * by batch with a clip rectangle and a texture that TextureMirror keeps on the card. The
 * constructor and field initialisers already create a shader and buffers, so the window's graphics
 * context must exist first. Capacity and the vertex buffer change together, in Grow.
 */
using Raylib_cs;
using SkiaSharp;

namespace ThreeFronts.Desktop;

/// <summary>Draws a draw list with one vertex buffer, one shader and a draw call for each batch.</summary>
public sealed unsafe class WindowRenderer : IRenderer, IDisposable
{
    const int GlFloat = 0x1406;
    const int GlUnsignedByte = 0x1401;
    const int FirstCapacity = 16 * 1024;

    /// <summary>How many corners are written out on the stack and handed to the driver at a time.</summary>
    const int CornersPerUpload = 1024;

    // Positions arrive projected. Giving the depth back as w makes textures follow the perspective.
    const string VertexShader = """
        #version 330
        layout(location = 0) in vec2 position;
        layout(location = 1) in vec2 uv;
        layout(location = 2) in vec4 color;
        layout(location = 3) in vec2 depthAndGrey;
        uniform vec2 screen;
        out vec2 place;
        out vec4 tint;
        out float grey;
        void main() {
            place = uv;
            tint = vec4(color.rgb * color.a, color.a);
            grey = depthAndGrey.y;
            gl_Position = vec4(position / screen * 2.0 - 1.0, 0.0, 1.0) * depthAndGrey.x;
        }
        """;

    /// <summary>
    /// The tint arrives multiplied by its alpha and the blend mode is premultiplied, so the
    /// picture's pixels need to be premultiplied too. Grey runs from 0, the full colour, to 1, its
    /// weighted brightness; alpha is left as it is.
    /// </summary>
    const string FragmentShader = """
        #version 330
        in vec2 place;
        in vec4 tint;
        in float grey;
        uniform sampler2D picture;
        out vec4 result;
        void main() {
            vec4 color = texture(picture, place) * tint;
            result = vec4(mix(color.rgb, vec3(dot(color.rgb, vec3(0.299, 0.587, 0.114))), grey), color.a);
        }
        """;

    readonly TextureMirror textures = new();
    readonly Shader shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
    readonly uint vertexArray = Rlgl.LoadVertexArray();
    readonly int screenUniform;
    /// <summary>
    /// Counted in corners, not bytes: the room in vertexBuffer, which Upload checks before writing.
    /// </summary>
    int capacity;
    uint vertexBuffer;
    /// <summary>
    /// Null until the first Render; a capture before that shows an empty list.
    /// </summary>
    DrawList? lastFrame;

    public WindowRenderer()
    {
        screenUniform = Raylib.GetShaderLocation(shader, "screen");
        Grow(FirstCapacity);
    }

    public void Render(DrawList list)
    {
        lastFrame = list;
        // Copies of disposed textures go before drawing, and ReturnFreed runs after it, so that it
        // also sees the pixels that Sync let go of during this frame.
        textures.DropDisposed();
        Raylib.BeginDrawing();
        Draw(list);
        Raylib.EndDrawing();
        textures.ReturnFreed();
    }

    /// <summary>Draws the last frame again off screen, where no other window can cover it.</summary>
    public byte[] CapturePng()
    {
        var target = Raylib.LoadRenderTexture(Screen.Width, Screen.Height);
        Raylib.BeginTextureMode(target);
        Draw(lastFrame ?? new DrawList());
        // Reads from the target that is bound, so it has to come before EndTextureMode.
        var pixels = Rlgl.ReadScreenPixels(Screen.Width, Screen.Height);
        Raylib.EndTextureMode();
        Raylib.UnloadRenderTexture(target);

        var format = new SKImageInfo(Screen.Width, Screen.Height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var image = SKImage.FromPixelCopy(format, (nint)pixels);
        // The image holds its own copy by now, and the pixels were allocated by Raylib, so its own
        // MemFree has to release them.
        Raylib.MemFree(pixels);
        using var png = image.Encode();
        return png.ToArray();
    }

    public void Dispose()
    {
        textures.Dispose();
        Rlgl.UnloadVertexBuffer(vertexBuffer);
        Rlgl.UnloadVertexArray(vertexArray);
        Raylib.UnloadShader(shader);
    }

    void Draw(DrawList list)
    {
        var background = list.Background.ToSkia();
        Rlgl.Viewport(0, 0, Screen.Width, Screen.Height);
        Raylib.ClearBackground(new(background.Red, background.Green, background.Blue, byte.MaxValue));
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        // Triangles are drawn whichever way their corners wind.
        Rlgl.DisableBackfaceCulling();
        Raylib.SetShaderValue(shader, screenUniform, Screen.Size, ShaderUniformDataType.Vec2);
        // Must come before the vertex array is enabled below: when the buffer has to grow, Grow
        // ends by disabling the array, and the draw calls would then have none.
        Upload(list);

        Rlgl.EnableShader(shader.Id);
        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.EnableScissorTest();
        foreach (var batch in list.Batches)
        {
            // Sync would create a fresh copy for a disposed texture, so such a batch is left out
            // before reaching it.
            if (batch.Texture.IsDisposed || batch.Clip.IsEmpty)
                continue;
            // Rounds the edges rather than the size, so that clips that touch still touch. A clip
            // from 10.4 to 20.6 becomes 10 to 21, 11 pixels wide, and a neighbour starting at 20.6
            // starts at 21.
            var (min, max) = (Vector2.Round(batch.Clip.Min), Vector2.Round(batch.Clip.Max));
            Rlgl.Scissor((int)min.X, (int)min.Y, (int)(max.X - min.X), (int)(max.Y - min.Y));
            Rlgl.EnableTexture(textures.Sync(batch.Texture));
            // Upload writes one corner for each index, so a position in the index list is also a
            // position in the buffer: FirstIndex 6 with IndexCount 3 draws corners 6, 7 and 8.
            Rlgl.DrawVertexArray(batch.FirstIndex, batch.IndexCount);
        }
        Rlgl.DisableScissorTest();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    // Raylib's indexed drawing stops at 65,536 vertices, so the triangles are written out in full. They go to the
    // driver a run at a time, so that no copy of a whole frame's corners stays on the heap between frames.
    void Upload(DrawList list)
    {
        var indices = list.Indices;
        var vertices = list.Vertices;
        // Doubling leaves room for later frames: 20,000 indices exceed the first 16,384 and give
        // room for 40,000. The old contents may be lost, as the loop below writes the whole list
        // again.
        if (indices.Length > capacity)
            Grow(indices.Length * 2);
        Span<Vertex> run = stackalloc Vertex[CornersPerUpload];
        for (var start = 0; start < indices.Length; start += CornersPerUpload)
        {
            // The last run may be short: 2,500 indices go as 1,024, 1,024 and 452. A triangle may
            // be split between runs, since they lie end to end in the buffer.
            var count = Math.Min(CornersPerUpload, indices.Length - start);
            for (var i = 0; i < count; i++)
                run[i] = vertices[indices[start + i]];
            fixed (Vertex* first = run)
                Rlgl.UpdateVertexBuffer(vertexBuffer, first, count * sizeof(Vertex), start * sizeof(Vertex));
        }
    }

    void Grow(int corners)
    {
        capacity = corners;
        Rlgl.EnableVertexArray(vertexArray);
        // On the first call the handle is 0, which OpenGL ignores when deleting.
        Rlgl.UnloadVertexBuffer(vertexBuffer);
        vertexBuffer = Rlgl.LoadVertexBuffer(null, corners * sizeof(Vertex), true);

        // The fields of Vertex, in order.
        ReadOnlySpan<(int Count, int Type)> attributes =
        [
            (2, GlFloat),
            (2, GlFloat),
            (4, GlUnsignedByte),
            (2, GlFloat),
        ];
        // The vertex array remembers which buffer each attribute reads, so the attributes are set
        // again for every new buffer. Locations 0 to 3 match the vertex shader's layout, and the
        // offsets come to 0, 8, 16 and 20. Colour bytes are normalised, so 255 reaches the shader
        // as 1.
        var (location, offset) = (0u, 0);
        foreach (var (count, type) in attributes)
        {
            Rlgl.SetVertexAttribute(location, count, type, type == GlUnsignedByte, sizeof(Vertex), offset);
            Rlgl.EnableVertexAttribute(location++);
            offset += count * (type == GlFloat ? sizeof(float) : sizeof(byte));
        }
        Rlgl.DisableVertexArray();
    }
}
