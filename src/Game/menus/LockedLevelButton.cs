using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Input;
using PatrolRush.Engine.UI;

namespace PatrolRush.Game.Menus;

/// <summary>
/// Makes a locked level button look and feel locked: while its button is not interactable the padlock shows, and a
/// press on it (which the UI swallows) shakes the button and shows the hint for a moment, so a player sees why
/// nothing happened. The level selections decide what is locked; this only shows it.
/// </summary>
public sealed class LockedLevelButton : Script
{
    /// <summary>Seconds the button shakes after a press while locked.</summary>
    public const float ShakeSeconds = 0.4f;

    /// <summary>Seconds the hint shows after a press while locked.</summary>
    public const float HintSeconds = 1.6f;

    /// <summary>The padlock, shown while the button is locked.</summary>
    public SceneObject Padlock = null!;

    /// <summary>The hint shown for a moment after a press on the locked button.</summary>
    public SceneObject? Hint;

    private Button? button;
    private UiRect? rect;
    private Vector2 rest;
    private float shakeLeft;
    private float hintLeft;

    /// <summary>True while the press's shake runs.</summary>
    public bool IsShaking => shakeLeft > 0f;

    /// <summary>First frame: the hint starts hidden.</summary>
    protected override void Start()
    {
        button = Get<Button>();
        rect = Get<UiRect>();
        Hint?.SetActive(false);
    }

    /// <summary>Every frame, in real time (the menu may be paused): the padlock follows the lock; a press on the locked button shakes it.</summary>
    protected override void Update()
    {
        if (button is null)
        {
            return;
        }
        var locked = !button.Interactable;
        if (Padlock.ActiveSelf != locked)
        {
            Padlock.SetActive(locked);
        }
        if (locked && PressedHere())
        {
            if (!IsShaking && rect is not null)
            {
                rest = rect.AnchoredPosition;
            }
            shakeLeft = ShakeSeconds;
            hintLeft = HintSeconds;
            Hint?.SetActive(true);
        }
        var dt = Time.UnscaledDeltaTime;
        if (IsShaking && rect is not null)
        {
            shakeLeft = MathF.Max(0f, shakeLeft - dt);
            var fade = shakeLeft / ShakeSeconds;
            rect.AnchoredPosition = rest + new Vector2(9f * fade * MathF.Sin(shakeLeft * 70f), 0f);
        }
        if (hintLeft > 0f)
        {
            hintLeft -= dt;
            if (hintLeft <= 0f || !locked)
            {
                hintLeft = 0f;
                Hint?.SetActive(false);
            }
        }
    }

    /// <summary>Hidden mid-shake (the panel closed): the button is back at rest and the hint gone.</summary>
    protected override void OnDisable()
    {
        if (IsShaking && rect is not null)
        {
            rect.AnchoredPosition = rest;
        }
        shakeLeft = 0f;
        hintLeft = 0f;
        Hint?.SetActive(false);
    }

    private bool PressedHere()
    {
        if (World.TryGet<InputSystem>() is not { } input || World.TryGet<UiSystem>() is not { } ui)
        {
            return false;
        }
        var p = input.Pointer;
        return p.Present && p.WentDown && ui.HitTest(p.Position).Control == button;
    }
}
