using System.Globalization;
using System.Numerics;
using PatrolRush.Desktop.Overlays;
using PatrolRush.Desktop.Rendering;
using PatrolRush.Engine.UI;
using PatrolRush.Scenarios;
using Raylib_cs;

namespace PatrolRush.Desktop.Hosting;

// What the window draws each frame, and the overlays that sit above the game.
internal sealed partial class WindowHost
{
    private OverlayPointer overlayPointer = null!;
    private OverlayPainter painter = null!;
    private AdsOverlay adsOverlay = null!;
    private ConsentOverlay consentOverlay = null!;
    private SaveNoticeOverlay saveNoticeOverlay = null!;
    private BrowserNoticeOverlay browserOverlay = null!;
    private bool overlayOwnsPress;
    private bool gameOwnsPress;
    private WorldRenderer worldRenderer = null!;

    private void CreateDrawing()
    {
        var quality = RenderQualityChoice.Choose(options.Quality, GlDriver.Renderer(), line => world.Log.Info(line));
        worldRenderer = new WorldRenderer(images, world.Log, quality) { Occlusion = options.Occlusion };
        overlayPointer = new OverlayPointer();
        painter = new OverlayPainter(uiDrawer, overlayPointer);
        adsOverlay = new AdsOverlay(world, painter);
        consentOverlay = new ConsentOverlay(world, painter);
        saveNoticeOverlay = new SaveNoticeOverlay(world, painter);
        browserOverlay = new BrowserNoticeOverlay(browserNotice, painter);
    }

    private void Draw()
    {
        if (!worldRenderer.Draw(world, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()))
        {
            // No camera renders (a menu scene without one): the UI is drawn over a plain backdrop.
            Raylib.ClearBackground(new Color(24, 30, 40, 255));
        }
        if (world.TryGet<UiSystem>() is { } ui)
        {
            uiDrawer.Draw(ui);
        }
        painter.BeginLayout();
        // Under the full-screen ads and the consent form: their shade covers it while they are up.
        browserOverlay.Draw(screen, Raylib.GetFrameTime());
        adsOverlay.Draw(screen);
        consentOverlay.Draw(screen);
        // Last, so a full-screen ad or the consent dialog never hides what the player must know about the saves.
        saveNoticeOverlay.Draw(screen);
    }

    /// <summary>
    /// The overlays see the mouse first, against the controls they drew last frame. While one is modal, or while
    /// the pointer is on an ad or a press began there, the game sees no pointer.
    /// </summary>
    private void HandleOverlayInput()
    {
        adsOverlay.SyncScreen(screen);
        var down = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var up = Raylib.IsMouseButtonReleased(MouseButton.Left);
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        overlayPointer.Update(Raylib.GetMousePosition(), held, down && !gameOwnsPress, up && !gameOwnsPress, painter.Controls);
        if (overlayPointer.Clicked is { } clicked)
        {
            adsOverlay.Act(clicked);
            consentOverlay.Act(clicked);
            saveNoticeOverlay.Act(clicked);
            browserOverlay.Act(clicked);
        }
        var modal = adsOverlay.IsModal || consentOverlay.IsModal;
        var overOverlay = overlayPointer.Hovered is not null;
        if (down)
        {
            overlayOwnsPress = modal || overOverlay;
            gameOwnsPress = !overlayOwnsPress;
        }
        mouse.Blocked = modal || overlayOwnsPress || (!gameOwnsPress && overOverlay);
        if (!held && !down)
        {
            overlayOwnsPress = false;
            gameOwnsPress = false;
        }
    }

    /// <summary>
    /// What takes a click at <paramref name="pixel"/> before the game: a modal screen, else the overlay control drawn
    /// there last frame (an ad banner, say); null when the click would reach the game's UI.
    /// </summary>
    internal string? OverlayAt(Vector2 pixel)
    {
        if (ModalCovers.Find(world) is { } modal)
        {
            return modal;
        }
        var controls = painter.Controls;
        for (var i = controls.Count - 1; i >= 0; i--)
        {
            if (controls[i].Rect.Contains(pixel))
            {
                var id = controls[i].Id;
                return adsOverlay.Describe(id) ?? $"the overlay control '{id}'";
            }
        }
        return null;
    }

    private bool BackOnOverlays() => consentOverlay.Back() || adsOverlay.Back();

    private string StatsDetail() => string.Create(CultureInfo.InvariantCulture,
        $"\n{worldRenderer.Drawn} meshes ({worldRenderer.ShadowCasters} in shadow), {worldRenderer.Triangles / 1000.0:0.0}k tris, {worldRenderer.ParticlesDrawn} particles");

    private void DisposeDrawing() => worldRenderer?.Dispose();
}
