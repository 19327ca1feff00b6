/*
 * Checks that KeySteering turns held keys and the gamepad stick into the deflection of a TouchPad,
 * and that it gives way to a finger. Scene adds the component to the pad's own object and steps
 * once. After that, tests queue input on the world, and it takes effect at the next Host.Step; the
 * finger methods of PadScene queue and step in one call.
 */
using System.Numerics;
using Tetherdive.Platform.Input;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Game.Tests.Vehicle;

public sealed class KeySteeringTests
{
    private const int Digits = 3;

    /// <summary>
    /// Where the stick rests when no finger has placed it, in canvas units.
    /// </summary>
    private static Vector2 Home => CanvasSpace.ReferenceSize * KeySteering.HomeFraction;

    [Theory]
    // keys held, the pad's stick (x, y); expected deflection
    [InlineData("W", 0f, 0f, 0f, 1f)]
    [InlineData("Down", 0f, 0f, 0f, -1f)]
    [InlineData("A Up", 0f, 0f, -0.7071f, 0.7071f)]
    [InlineData("D Right", 0f, 0f, 1f, 0f)]           // a letter and its arrow together are one push
    [InlineData("A D", 0f, 0f, 0f, 0f)]               // opposite keys cancel
    [InlineData("", 0.3f, 0.4f, 0.3f, 0.4f)]          // a half-tilted pad caps the speed at half
    [InlineData("W", 1f, 0f, 0.7071f, 0.7071f)]       // keys and pad add up, cut to length 1
    [InlineData("S", 0f, 1f, 0f, 0f)]
    public void HeldKeysAndPad_DeflectTheStick_ByTheFingersRules(string keys, float padX, float padY, float x, float y)
    {
        var scene = Scene();
        // Dropping empty entries turns "" into no keys at all; otherwise Enum.Parse would be given
        // an empty name and throw.
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            scene.Host.World.Input.QueueKeyDown(Enum.Parse<Key>(key));
        scene.Host.World.Input.QueueStick(new Vector2(padX, padY));

        scene.Host.Step();

        var direction = scene.Pad.velocityDirection;
        // "A Up" adds up to (-1, 1), which is cut to length 1 and so gives 0.7071 on each axis,
        // while the pad's (0.3, 0.4) has length 0.5 and passes unchanged.
        Assert.Equal(x, direction.X, Digits);
        Assert.Equal(y, direction.Y, Digits);
        Assert.InRange(direction.Length(), 0f, 1.0001f);
        // The stick shows exactly when there is a deflection, so keys that cancel out hide it just
        // as no keys do.
        Assert.Equal(direction != Vector3.Zero, scene.StickShown);
    }

    [Fact]
    public void KeysReleased_HideTheStickAndLeaveNoDeflection_AsALiftedFingerDoes()
    {
        var scene = Scene();
        var input = scene.Host.World.Input;
        input.QueueKeyDown(Key.D);
        scene.Host.Step();
        Assert.True(scene.StickShown);
        Assert.Equal(Home, scene.Base);

        input.QueueKeyUp(Key.D);
        scene.Host.Step();

        Assert.False(scene.StickShown);
        Assert.Equal(Vector3.Zero, scene.Pad.velocityDirection);
        Assert.Equal(Home, scene.Knob);
    }

    [Fact]
    public void FingerOnThePad_WinsOverHeldKeys_AndTheKeysTakeOverOnceItLifts()
    {
        var scene = Scene();
        var input = scene.Host.World.Input;
        input.QueueKeyDown(Key.W);
        scene.Host.Step();

        scene.Down(300f, 700f);
        // 50 pixels on a radius of 100 make 0.5. W is still held, so a y of 0 shows that the keys
        // are not added to the finger.
        scene.Move(350f, 700f);
        Assert.Equal(0.5f, scene.Pad.velocityDirection.X, Digits);
        Assert.Equal(0f, scene.Pad.velocityDirection.Y, Digits);
        Assert.Equal(new Vector2(300f, 700f), scene.Base);

        scene.Up(350f, 700f);
        // W was never released, so after the finger lifts the keys push straight up again and the
        // base returns to its home place.
        scene.Host.Step();

        Assert.Equal(new Vector3(0f, 1f, 0f), scene.Pad.velocityDirection);
        Assert.Equal(Home, scene.Base);
    }

    [Fact]
    public void TapInOneFrame_OnThePad_IsATap_StickHiddenAndNoDeflection()
    {
        var scene = Scene();
        var touches = new List<string>();
        scene.Pad.onTouchDown = () => touches.Add("down");
        scene.Pad.onTouchUp = () => touches.Add("up");

        // Both events are queued before a single step so that they fall in the same frame; the
        // scene's Down and Up would each step a frame of their own.
        scene.Host.World.Input.QueuePointerDown(CanvasSpace.ToPointer(new Vector2(300f, 700f)));
        scene.Host.World.Input.QueuePointerUp(CanvasSpace.ToPointer(new Vector2(300f, 700f)));
        scene.Host.Step();

        Assert.Equal(["down", "up"], touches);
        Assert.False(scene.StickShown);
        Assert.Equal(Vector3.Zero, scene.Pad.velocityDirection);
        Assert.False(scene.Pad.IsTouched);
    }

    [Fact]
    public void PadSwitchedOff_KeysDoNotSteer()
    {
        var scene = Scene();
        scene.Pad.StopDrag();
        scene.Host.World.Input.QueueKeyDown(Key.W);
        scene.Host.Step();

        Assert.Equal(Vector3.Zero, scene.Pad.velocityDirection);
    }

    private static PadScene Scene()
    {
        var scene = new PadScene();
        scene.Pad.GameObject.AddComponent<KeySteering>();
        // Gives the new component a frame to start up before any input is queued.
        scene.Host.Step();
        return scene;
    }
}
