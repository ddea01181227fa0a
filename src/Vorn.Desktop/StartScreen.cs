namespace Vorn.Desktop;

/// <summary>What the window opens on.</summary>
public enum StartScreen
{
    /// <summary>The game from its menu (the default).</summary>
    Menu,

    /// <summary>A level of the game, straight away (--level N).</summary>
    Level,

    /// <summary>The renderer demo: sprites, lines, text, an interface panel and a rig (--demo).</summary>
    RenderDemo,

    /// <summary>The framework demo: the application core, two windows over the dark modal, a dial (--framework-demo).</summary>
    FrameworkDemo,
}
