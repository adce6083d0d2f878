using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Inkfall.Platform.Raylib;

/// <summary>
/// Raw shapes through rlgl's quad batch, with a colour per corner. Everything goes out as quads (a triangle is
/// a quad with its last corner repeated) so a whole polyline or fill stays in one draw call. Corners are
/// reordered when needed: raylib culls shapes wound clockwise on screen.
/// </summary>
internal static class QuadBatch
{
    public static void Begin(uint textureId)
    {
        Rlgl.SetTexture(textureId); // before Begin, as DrawTexturePro does, or the batch forgets the texture
        Rlgl.Begin((int)DrawMode.Quads);
    }

    public static void BeginShapes() => Begin(Rlgl.GetTextureIdDefault());

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static void Quad(Vector2 a, RColor ca, Vector2 b, RColor cb, Vector2 c, RColor cc, Vector2 d, RColor cd)
    {
        if (Cross(a, b, c) + Cross(a, c, d) > 0)
        {
            (b, d) = (d, b);
            (cb, cd) = (cd, cb);
        }
        Vertex(a, ca); Vertex(b, cb); Vertex(c, cc); Vertex(d, cd);
    }

    public static void Triangle(Vector2 a, RColor ca, Vector2 b, RColor cb, Vector2 c, RColor cc) =>
        Quad(a, ca, b, cb, c, cc, c, cc);

    /// <summary>A textured triangle; uv in 0..1 of the bound texture.</summary>
    public static void Triangle(Vector2 a, Vector2 ua, Vector2 b, Vector2 ub, Vector2 c, Vector2 uc, RColor tint)
    {
        if (Cross(a, b, c) > 0)
        {
            (b, c) = (c, b);
            (ub, uc) = (uc, ub);
        }
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(ua.X, ua.Y); Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(ub.X, ub.Y); Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(uc.X, uc.Y); Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.TexCoord2f(uc.X, uc.Y); Rlgl.Vertex2f(c.X, c.Y);
    }

    /// <summary>A filled disc as a fan of wedges.</summary>
    public static void Disc(Vector2 centre, float radius, RColor color)
    {
        if (radius <= 0) return;
        int segments = Math.Clamp((int)(radius * 1.2f), 12, 72);
        float step = MathF.Tau / segments;
        Vector2 prev = centre + new Vector2(radius, 0);
        for (int i = 1; i <= segments; i++)
        {
            float a = i * step;
            Vector2 p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            Triangle(centre, color, prev, color, p, color);
            prev = p;
        }
    }

    // Positive when a→b→c turns clockwise on screen (y down), the order raylib culls.
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static void Vertex(Vector2 p, RColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
