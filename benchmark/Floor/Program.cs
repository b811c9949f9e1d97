// A bare window: the same font, one line of text, then the time from process start to the
// first presented frame on stdout, in milliseconds. ./bench compares the game against it.
using System.Diagnostics;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

if (args.Length != 1) { Console.Error.WriteLine("usage: xianpai-bench-floor FONT"); return 2; }
using var game = new FloorGame(args[0]);
game.Run();
return 0;

sealed class FloorGame : Game
{
    private readonly string _font;
    private SpriteBatch _batch;
    private DynamicSpriteFont _text;
    private bool _drawn;

    public FloorGame(string font)
    {
        _font = font;
        new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720 };
        Window.Title = "floor";
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        var system = new FontSystem();
        system.AddFont(File.ReadAllBytes(_font));
        _text = system.GetFont(40);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(0xF1, 0xE6, 0xD0));
        _batch.Begin();
        _text.DrawText(_batch, "仙拍：拍卖行里的修仙路", new Vector2(40, 40), Color.Black);
        _batch.End();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_drawn) return;
        _drawn = true;
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine(ms.ToString("0"));
        Exit();
    }
}
