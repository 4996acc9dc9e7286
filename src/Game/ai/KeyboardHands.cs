using PocketCircuit.Engine.Input;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Ai;

/// <summary>
/// The CPU driver's decisions turned into the four keys a keyboard player has (accelerate, brake, left, right),
/// pressed on the car's own bound keys through the input overlay <see cref="ReactionSeconds"/> after the driver
/// decided, as a person reacting would. Allocation-free: decisions wait in a fixed ring.
/// </summary>
public sealed class KeyboardHands
{
    /// <summary>How long after a decision its keys go down or up.</summary>
    public const float ReactionSeconds = 0.15f;

    const int Accelerate = 1, Brake = 2, Left = 4, Right = 8;
    const int Capacity = 64;

    readonly InputOverlay overlay;
    readonly CarController car;
    readonly float[] decidedAt = new float[Capacity];
    readonly int[] decided = new int[Capacity];
    int head, count;
    int lastDecided = -1;
    int pressed;

    /// <summary>Hands that press <paramref name="car"/>'s bound keys through <paramref name="overlay"/>.</summary>
    public KeyboardHands(InputOverlay overlay, CarController car)
    {
        this.overlay = overlay;
        this.car = car;
    }

    /// <summary>The keys the driver wants now; only changes are queued.</summary>
    public void Decide(float now, bool accelerate, bool brake, bool left, bool right)
    {
        var keys = (accelerate ? Accelerate : 0) | (brake ? Brake : 0) | (left ? Left : 0) | (right ? Right : 0);
        if (keys == lastDecided) return;
        lastDecided = keys;
        // A full ring (a decision every step for a second) drops the oldest change: the newest state still wins.
        if (count == Capacity) { head = (head + 1) % Capacity; count--; }
        var slot = (head + count) % Capacity;
        decidedAt[slot] = now;
        decided[slot] = keys;
        count++;
    }

    /// <summary>Presses and lets go of keys for every decision at least <see cref="ReactionSeconds"/> old.</summary>
    public void Press(float now)
    {
        var keys = pressed;
        while (count > 0 && now - decidedAt[head] >= ReactionSeconds - 1e-4f)
        {
            keys = decided[head];
            head = (head + 1) % Capacity;
            count--;
        }
        if (keys == pressed) return;
        pressed = keys;
        overlay.Hold(car.key_Up, (keys & Accelerate) != 0);
        overlay.Hold(car.key_Down, (keys & Brake) != 0);
        overlay.Hold(car.key_Left, (keys & Left) != 0);
        overlay.Hold(car.key_Right, (keys & Right) != 0);
    }

    /// <summary>Lets go of every key at once (the driver stops: race over, car removed).</summary>
    public void LetGo()
    {
        count = 0;
        lastDecided = -1;
        pressed = 0;
        overlay.Hold(car.key_Up, false);
        overlay.Hold(car.key_Down, false);
        overlay.Hold(car.key_Left, false);
        overlay.Hold(car.key_Right, false);
    }
}
