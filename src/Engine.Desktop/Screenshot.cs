using Microsoft.Xna.Framework.Graphics;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Engine.Desktop;

/// <summary>Writes what the back buffer holds to a PNG file (call after drawing, before the frame is presented).</summary>
public static class Screenshot
{
    public static void SaveBackBuffer(GraphicsDevice device, string path)
    {
        var pp = device.PresentationParameters;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        var data = new Microsoft.Xna.Framework.Color[w * h];
        device.GetBackBufferData(data);
        // The back buffer has no meaningful alpha once presented: store it opaque.
        for (int i = 0; i < data.Length; i++) data[i].A = 255;
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var texture = new XnaTexture(device, w, h, false, SurfaceFormat.Color);
        texture.SetData(data);
        var temp = full + ".tmp";
        using (var stream = File.Create(temp)) texture.SaveAsPng(stream, w, h);
        File.Move(temp, full, overwrite: true);
    }
}
