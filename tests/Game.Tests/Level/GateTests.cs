/*
 * Checks that a coloured button opens a gate of the same colour and no other, and that a shut gate
 * really blocks the runner. GateAndButton builds the pair by hand; the last test loads the shipped
 * templates instead. Some tests call TriggerEntered directly and look at the door and the cap,
 * while others let a runner's body run over the button and judge by how far it gets.
 */
using CashSprint.Engine;
using CashSprint.Engine.Physics;
using CashSprint.Level;

namespace CashSprint.Game.Tests.Level;

public class GateTests
{
    /// <summary>
    /// The door's local height when open and the cap's local y scale when pressed. Shut and
    /// unpressed are 0 and 1.
    /// </summary>
    private const float OPEN_Y = 3f;
    private const float PRESSED = 0.3f;

    /// <summary>A gate whose door is a static solid box, and a button wired to it, built as the templates build them.</summary>
    private static (Gate Gate, GateButton Button, Transform Door, Transform Cap) GateAndButton(WorldFixture f, GateType gateColour, GateType buttonColour, float gateZ = 12f, float buttonZ = 4f)
    {
        var gateObj = f.host.CreateObject("gate");
        gateObj.Transform.Position = new Vec3(0f, 0f, gateZ);
        // The door is a child of the gate, so its local y is 0 when shut wherever the gate stands.
        // Its box reaches from the ground to 2.6, and raised by 3 it is clear of a runner whose
        // centre is at 1.
        var door = f.host.CreateObject("door", gateObj.Transform);
        door.Transform.LocalPosition = Vec3.Zero;
        var solid = door.AddComponent<BoxCollider>();
        solid.Size = new Vec3(6f, 2.6f, 0.4f);
        solid.Center = new Vec3(0f, 1.3f, 0f);
        var gate = gateObj.AddComponent(new Gate { gateType = gateColour, gate = door.Transform, moveYTo = OPEN_Y });

        // A trigger, so the runner passes through it; with the default buttonZ it spans z 3 to 5,
        // well before the gate at 12.
        var buttonObj = f.Box("button", new Vec3(0f, 0.5f, buttonZ), new Vec3(2f, 1f, 2f), trigger: true);
        var cap = f.host.CreateObject("cap", buttonObj.Transform);
        // The button holds a reference to its gate, so the gate must be built first.
        var button = buttonObj.AddComponent(new GateButton { gate = (Gate)gate, button = cap.Transform, buttonType = buttonColour, moveYTo = PRESSED });
        return ((Gate)gate, (GateButton)button, door.Transform, cap.Transform);
    }

    /// <summary>
    /// Makes a collider to hand straight to TriggerEntered. The tag is what the button judges it
    /// by, so no physics contact is needed.
    /// </summary>
    private static Collider Touching(WorldFixture f, string tag)
    {
        var obj = f.host.CreateObject("toucher");
        obj.Tag = tag;
        return obj.AddComponent<SphereCollider>();
    }

    [Theory]
    [InlineData(GateType.Red, GateType.Red, true)]
    [InlineData(GateType.Green, GateType.Green, true)]
    [InlineData(GateType.Yellow, GateType.Yellow, true)]
    [InlineData(GateType.Blue, GateType.Red, false)]
    [InlineData(GateType.Red, GateType.Green, false)]
    public void A_stepped_on_button_sinks_and_opens_only_a_gate_of_its_colour_within_a_fifth_of_a_second(GateType buttonColour, GateType gateColour, bool opens)
    {
        using var f = new WorldFixture();
        f.host.FrameSeconds = 0.05;
        var (_, button, door, cap) = GateAndButton(f, gateColour, buttonColour);

        button.TriggerEntered(Touching(f, "Player"));
        // Four frames of 0.05 seconds are the fifth of a second in the test's name; both movements
        // must be finished by then.
        f.host.Step(4);

        // The cap sinks whatever the colours are. Only the door depends on the match.
        Assert.Equal(PRESSED, cap.LocalScale.Y, 4);
        Assert.Equal(opens ? OPEN_Y : 0f, door.LocalPosition.Y, 4);
    }

    [Fact]
    public void Only_the_runner_presses_a_button_and_pressing_again_changes_nothing()
    {
        using var f = new WorldFixture();
        f.host.FrameSeconds = 0.05;
        var (_, button, door, cap) = GateAndButton(f, GateType.Red, GateType.Red);

        button.TriggerEntered(Touching(f, "Untagged"));
        // Half a second, more than twice what a press needs, so a press that wrongly counted would
        // be visible.
        f.host.Step(10);
        Assert.Equal(1f, cap.LocalScale.Y);
        Assert.Equal(0f, door.LocalPosition.Y);

        var runner = Touching(f, "Player");
        button.TriggerEntered(runner);
        f.host.Step(10);
        button.TriggerEntered(runner);
        // One frame after the second press is enough to see a cap or door that has jumped back to
        // its start.
        f.host.Step(1);
        Assert.Equal(PRESSED, cap.LocalScale.Y, 4);
        Assert.Equal(OPEN_Y, door.LocalPosition.Y, 4);
    }

    [Theory]
    [InlineData(GateType.Red, true)]
    [InlineData(GateType.Blue, false)]
    public void A_shut_gate_stops_the_running_runner_and_its_colours_button_lets_it_through(GateType buttonColour, bool passes)
    {
        using var f = new WorldFixture();
        f.Floor();
        var door = GateAndButton(f, GateType.Red, buttonColour).Door;
        var (body, _) = f.Runner(new Vec3(0f, 1f, 0f));

        // Here the runner's own movement has to touch the button. In four seconds it passes z 20
        // if the gate opened, and otherwise is still pushing at the door.
        f.host.StepSeconds(4);

        if (passes)
        {
            Assert.True(body.Position.Z > 20f, $"through the open gate, z = {body.Position.Z}");
        }
        else
        {
            // Held at the door's face (12 - 0.2) by its radius, still on the floor.
            Assert.InRange(body.Position.Z, 11.1f, 11.35f);
            Assert.InRange(body.Position.Y, 0.95f, 1.05f);
            Assert.Equal(0f, door.LocalPosition.Y);
        }
    }

    [Theory]
    [InlineData("red", "red", true)]
    [InlineData("blue", "blue", true)]
    [InlineData("green", "green", true)]
    [InlineData("yellow", "yellow", true)]
    [InlineData("green", "red", false)]
    public void The_shipped_gate_and_button_templates_open_for_their_own_colour(string buttonColour, string gateColour, bool passes)
    {
        using var f = new WorldFixture();
        // The capital words BUTTON and GATE are placeholders. Replace is case-sensitive, so names
        // such as GateButton and Gate are left alone. The button refers to a gate listed after it,
        // so the loader must resolve references to later objects.
        f.LoadScene("""
            {"objects": [
              {"name": "Floor", "position": [0, -0.5, 40], "components": [{"type": "BoxCollider", "size": [20, 1, 120]}]},
              {"template": "gate-button-BUTTON", "name": "Button", "position": [0, 0, 4],
               "overrides": {"GateButton": {"gate": {"ref": "Gate"}}}},
              {"template": "gate-GATE", "name": "Gate", "position": [0, 0, 12]}
            ]}
            """.Replace("BUTTON", buttonColour).Replace("GATE", gateColour));
        var (body, _) = f.Runner(new Vec3(0f, 1f, 0f));

        f.host.StepSeconds(4);

        if (passes)
            Assert.True(body.Position.Z > 20f, $"through the open gate, z = {body.Position.Z}");
        else
            Assert.InRange(body.Position.Z, 11.1f, 11.35f);
        // A warning from loading or running the templates fails the test even when the runner ends
        // up in the right place.
        Assert.Empty(f.warnings);
    }
}
