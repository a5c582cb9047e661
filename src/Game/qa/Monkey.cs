using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Input;
using PatrolRush.Engine.UI;
using PatrolRush.Platform.Ads;
using PatrolRush.Platform.Consent;

namespace PatrolRush.Game.Qa;

/// <summary>
/// A random player for reliability runs: from a seed it clicks visible buttons (now and then a locked one, or a bare
/// spot), holds and lets go of input axes, presses pause, loses the window's focus, answers the consent form, closes
/// or taps full-screen ads, and changes the time scale. It acts only as a player could: no click lands while a
/// full-screen ad or the consent form covers the screen. Call <see cref="BeforeFrame"/> before every frame; the same
/// seed on the same game makes the same moves.
/// </summary>
public sealed class Monkey
{
    // Speeds a tester might run the game at; 0 is left to the pause, which the monkey reaches by its buttons.
    private static readonly float[] Speeds = [0.5f, 1f, 1f, 2f];

    private static readonly float[] AxisValues = [-1f, -0.5f, 0.5f, 1f, 1f];

    private readonly World world;
    private readonly Random random;
    private readonly ScriptedInput hands = new();
    private readonly Queue<string> recent = new();
    private double nextMoveAt;
    private bool releaseNext;

    /// <summary>A monkey for <paramref name="world"/>; it joins the input system as an axis and a pointer source.</summary>
    public Monkey(World world, int seed)
    {
        this.world = world ?? throw new ArgumentNullException(nameof(world));
        random = new Random(seed);
        var input = world.Get<InputSystem>();
        input.AddSource(hands);
        input.AddPointerSource(hands);
    }

    /// <summary>Moves made so far, by kind.</summary>
    public Dictionary<string, int> Moves { get; } = new(StringComparer.Ordinal);

    /// <summary>The last few moves with their frames, oldest first, for a finding's message.</summary>
    public string LastMove => recent.Count == 0 ? "none" : string.Join("; ", recent);

    /// <summary>Works out this frame's move: finishes a click begun last frame, or makes a new move when one is due.</summary>
    public void BeforeFrame()
    {
        using var scope = world.Enter();
        if (releaseNext)
        {
            hands.PointerUp();
            releaseNext = false;
            return;
        }
        hands.PointerAway();
        var now = world.Time.UnscaledTime;
        if (now < nextMoveAt)
        {
            return;
        }
        nextMoveAt = now + 0.1 + (random.NextDouble() * 1.4);
        if (PlayWatch.Modal(world) is not null)
        {
            AnswerModal();
            return;
        }
        var roll = random.Next(100);
        if (roll < 45)
        {
            ClickButton(lockedToo: roll < 4);
        }
        else if (roll < 50)
        {
            Press(new Vector2(random.Next(Ui.Screen.Width), random.Next(Ui.Screen.Height)), "tap a bare spot");
        }
        else if (roll < 72)
        {
            HoldAxis();
        }
        else if (roll < 80)
        {
            hands.ReleaseAll();
            Note("let go");
        }
        else if (roll < 85)
        {
            PressNamed("Pause", "pause");
        }
        else if (roll < 89)
        {
            LoseFocus();
        }
        else if (roll < 94)
        {
            ChangeSpeed();
        }
        else
        {
            Note("idle");
        }
    }

    private UiSystem Ui => world.Get<UiSystem>();


    private void AnswerModal()
    {
        if (world.TryGet<IConsentService>() is SimulatedConsentService { Dialog: { IsOpen: true } dialog })
        {
            switch (random.Next(4))
            {
                case 0:
                    dialog.Consent();
                    Note("consent yes");
                    break;
                case 1:
                    dialog.DoNotConsent();
                    Note("consent no");
                    break;
                case 2:
                    dialog.Close();
                    Note("consent close");
                    break;
                default:
                    Note("wait on the consent form");
                    break;
            }
            return;
        }
        if (world.TryGet<IAdsSdk>() is not SimulatedAdsSdk sdk)
        {
            return;
        }
        switch (random.Next(5))
        {
            case 0:
                Note(sdk.InspectorOpen ? (sdk.CloseInspector() ? "close the ad inspector" : "ad inspector stays") : "close the ad", sdk.InspectorOpen ? null : sdk.CloseFullScreen());
                break;
            case 1:
                Note("tap the ad", sdk.ClickFullScreen());
                break;
            default:
                Note("watch the ad");
                break;
        }
    }

    private void ClickButton(bool lockedToo)
    {
        var buttons = Ui.ListButtons().Where(b => !b.Covered && (lockedToo || b.Clickable)).ToList();
        if (buttons.Count == 0)
        {
            Note("no button to click");
            return;
        }
        var pick = buttons[random.Next(buttons.Count)];
        Press(pick.Button.Rect.Center, $"click '{pick.Label}' ({pick.Path})");
    }

    private void PressNamed(string name, string what)
    {
        if (Ui.FindClickable(name) is { IsClickable: true } b && !Ui.IsCovered(b))
        {
            Press(b.Rect.Center, what);
        }
        else
        {
            Note($"no {name} button");
        }
    }

    private void Press(Vector2 at, string what)
    {
        hands.PointerDown(at);
        releaseNext = true;
        Note(what.StartsWith("click", StringComparison.Ordinal) ? "click" : what, detail: what);
    }

    private void HoldAxis()
    {
        var axes = world.Get<InputSystem>().Axes;
        if (axes.Count == 0)
        {
            return;
        }
        var axis = axes[random.Next(axes.Count)].Name;
        var value = AxisValues[random.Next(AxisValues.Length)];
        hands.Set(axis, value, analog: random.Next(2) == 0);
        Note("hold an axis", detail: $"hold {axis} at {value}");
    }

    /// <summary>What the window does when it loses focus: every axis back to rest, and a pause button a player could press, pressed.</summary>
    private void LoseFocus()
    {
        hands.ReleaseAll();
        world.Get<InputSystem>().ResetAxes();
        var pause = Ui.FindClickable("Pause");
        if (pause is { IsClickable: true } && !Ui.IsCovered(pause))
        {
            world.Dispatcher.Post(() => pause.Click());
        }
        Note("lose focus");
    }

    private void ChangeSpeed()
    {
        if (world.Time.TimeScale <= 0f)
        {
            Note("speed left alone in the pause");
            return;
        }
        var speed = Speeds[random.Next(Speeds.Length)];
        world.Time.TimeScale = speed;
        Note("change speed", detail: $"time scale {speed}");
    }

    private void Note(string kind, bool? done = null, string? detail = null)
    {
        Moves[kind] = Moves.GetValueOrDefault(kind) + 1;
        recent.Enqueue($"{world.Time.FrameCount}: {detail ?? kind}{(done is false ? " (nothing to do)" : "")}");
        while (recent.Count > 6)
        {
            recent.Dequeue();
        }
    }
}
