using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Game.Art;

/// <summary>
/// Placeholder backgrounds of the stage panel: ten stage-tower scenes ("Img/BgBattle/mainTowerBg1".."10") and
/// three endless-tower walls ("Img/BgBattle/EndlessTower_1".."3"), each a sky, far hills and a ground band in
/// its own colours, so a change of background can be seen.
/// </summary>
public static class BattleBackgroundArt
{
    public const int Width = 240, Height = 124;

    public static void Register(AssetRegistry assets)
    {
        for (var n = 1; n <= 10; n++)
        {
            var i = n;
            assets.RegisterSprite("Img/BgBattle/mainTowerBg" + i, () => Landscape("mainTowerBg" + i, i / 10f));
        }
        for (var n = 1; n <= 3; n++)
        {
            var i = n;
            assets.RegisterSprite("Img/BgBattle/EndlessTower_" + i, () => TowerWall("EndlessTower_" + i, i / 3f));
        }
    }

    private static Color Hue(float h, float s, float v)
    {
        h = (h % 1 + 1) % 1 * 6;
        var c = v * s;
        var x = c * (1 - Math.Abs(h % 2 - 1));
        var m = v - c;
        var (r, g, b) = (int)h switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m, 1);
    }

    private static Sprite Landscape(string name, float hue)
    {
        var tex = new Texture2D("battle-bg:" + name, Width, Height);
        var ground = Height * 0.7f;
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var hill = Height * 0.48f + MathF.Sin(x / 19f + hue * 9) * 9 + MathF.Sin(x / 7f) * 3;
            Color c;
            if (y >= ground) c = Hue(hue + 0.08f, 0.45f, 0.42f - (y - ground) / Height * 0.5f);
            else if (y >= hill) c = Hue(hue + 0.45f, 0.35f, 0.45f);
            else c = Hue(hue + 0.55f, 0.35f, 0.55f + y / (float)Height * 0.35f);
            tex.SetPixel(x, y, c);
        }
        tex.MarkChanged();
        return new Sprite(name, tex);
    }

    private static Sprite TowerWall(string name, float hue)
    {
        var tex = new Texture2D("battle-bg:" + name, Width, Height);
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var row = y / 16;
            var brick = (y % 16 == 0) || ((x + (row % 2) * 15) % 30 == 0);
            var c = brick ? Hue(hue, 0.25f, 0.22f) : Hue(hue, 0.4f, 0.38f + (x * 7 + row * 13) % 11 / 100f);
            tex.SetPixel(x, y, c);
        }
        tex.MarkChanged();
        return new Sprite(name, tex);
    }
}
