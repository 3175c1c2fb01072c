// The launcher by keys and by pad. The arrows (or the D-pad) turn the aim: a press turns one degree,
// a key held past a short delay keeps turning ever faster, and with Shift (or a trigger on the pad)
// every turn is a fine quarter degree. The left stick turns as far as it is pushed. Space or the pad's
// A fires. Every turn and shot goes through the launcher's own touch steps (ShootMentos.AimAlong and
// Release), so the line, the budget and the shot obey the same rules as a finger. R plays the stage
// again; N goes on from the clear panel.
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Game.Stage;

public sealed class LauncherKeys : Script
{
    /// <summary>Degrees of one press, and of one fine press.</summary>
    public const float Step = 1f, FineStep = 0.25f;
    /// <summary>Seconds a turn key is held before it turns by itself.</summary>
    public const float RepeatDelay = 0.3f;
    /// <summary>Degrees a second of a held key: from the first speed to the top one over SpeedUpTime.</summary>
    public const float StartSpeed = 20f, TopSpeed = 90f, SpeedUpTime = 1f;
    /// <summary>Share of a speed left while fine: a held fine key, a stick with a trigger held.</summary>
    public const float FineShare = 0.1f;

    ShootMentos _shoot = null!;
    float _angle;
    bool _hasAngle, _leaving;
    float _heldFor;

    /// <summary>The aim in degrees from +x, counter-clockwise.</summary>
    public float Angle => _angle;

    protected override void OnCreated() => _shoot = GetComponent<ShootMentos>()!; // it sits beside the launcher it turns

    protected override void OnFrame()
    {
        var m = StageManager.manager;
        if (Time.Paused || !m.Exists() || _leaving)
        {
            Ui.Focus.ArrowsReserved = false;
            return;
        }
        if (Input.KeyPressed(Key.R))
        {
            _leaving = !m.Erupting;
            m.OnClickRePlay();
            return;
        }
        if (m.isGameClear)
        {
            if (Input.KeyPressed(Key.N)) SceneObject.Find(GameNames.NextButton)?.GetComponent<UiButton>()?.Press();
            return;
        }
        bool aiming = !m.isGameOver && _shoot != null && _shoot.Enabled;
        // The arrows aim while the launcher can: they move the keys' focus only once Tab has put it on a button.
        Ui.Focus.ArrowsReserved = aiming;
        if (!aiming || Input.TouchCount > 0 || Ui.Focus.Focused != null || Ui.Focus.PressedThisFrame) return;

        float turn = Turn(Time.UnscaledDeltaTime);
        if (turn != 0f) Aim(CurrentAngle() + turn);
        if (Input.KeyPressed(Key.Space) || Input.PadPressed(PadButton.A))
        {
            Aim(CurrentAngle());
            _shoot!.Release(); // aiming, so the launcher is there
        }
    }

    protected override void OnDestroyed() => Ui.Focus.ArrowsReserved = false;

    float Turn(float dt)
    {
        bool fine = Input.KeyHeld(Key.Shift) || Input.PadHeld(PadButton.LeftTrigger) || Input.PadHeld(PadButton.RightTrigger);
        int pressed = Direction(Input.KeyPressed(Key.Left) || Input.KeyPressed(Key.Up) || Input.PadPressed(PadButton.DpadLeft),
                                Input.KeyPressed(Key.Right) || Input.KeyPressed(Key.Down) || Input.PadPressed(PadButton.DpadRight));
        int held = Direction(Input.KeyHeld(Key.Left) || Input.KeyHeld(Key.Up) || Input.PadHeld(PadButton.DpadLeft),
                             Input.KeyHeld(Key.Right) || Input.KeyHeld(Key.Down) || Input.PadHeld(PadButton.DpadRight));
        float degrees = 0f;
        if (pressed != 0)
        {
            degrees += pressed * (fine ? FineStep : Step);
            _heldFor = 0f;
        }
        else if (held != 0)
        {
            _heldFor += dt;
            if (_heldFor > RepeatDelay)
            {
                float t = Math.Clamp((_heldFor - RepeatDelay) / SpeedUpTime, 0f, 1f);
                float speed = StartSpeed + (TopSpeed - StartSpeed) * t;
                degrees += held * speed * (fine ? FineShare : 1f) * dt;
            }
        }
        else _heldFor = 0f;
        // The stick pushed right turns the aim clockwise, as the right arrow does.
        degrees -= Input.Stick.X * TopSpeed * (fine ? FineShare : 1f) * dt;
        return degrees;
    }

    static int Direction(bool counterClockwise, bool clockwise) => (counterClockwise ? 1 : 0) - (clockwise ? 1 : 0);

    // The first turn starts from where the launcher faces (a finger may have turned it).
    float CurrentAngle()
    {
        if (!_hasAngle || !_shoot.Line.Enabled)
        {
            var up = Transform.Up;
            _angle = up.LengthSquared() > 0 ? MathF.Atan2(up.Y, up.X) * 180f / MathF.PI : 90f;
            _hasAngle = true;
        }
        return _angle;
    }

    /// <summary>Turns the launcher to this aim (degrees from +x, counter-clockwise) as the keys would: a shot by
    /// key or pad then leaves along it. The third tier of a hint turns it so.</summary>
    public void AimAt(float degrees)
    {
        _hasAngle = true;
        Aim(degrees);
    }

    void Aim(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees <= -180f) degrees += 360f;
        _angle = degrees;
        float r = degrees * MathF.PI / 180f;
        _shoot.AimAlong(new Vector3(MathF.Cos(r), MathF.Sin(r), 0f));
    }
}
