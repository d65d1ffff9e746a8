namespace Vantrell.Engine.Ui;

/// <summary>
/// The scroll position over time: follows a drag with a rubber band past the ends, glides on after it with a
/// decaying speed, and springs back to the nearest end when it rests past one.
/// </summary>
internal sealed class ScrollMotion
{
    // Share of the speed a glide keeps after one second.
    private const double DecelerationPerSecond = 0.135;
    private const double ReboundSeconds = 0.1;
    private const double RestSpeed = 10;
    private const double RestDistance = 0.5;
    // How fast the measured drag speed follows the pointer, per second.
    private const double SpeedFollowRate = 10;
    private const double RubberStiffness = 0.55;

    private double _dragRaw;

    public double Position { get; private set; }
    public double Velocity { get; private set; }
    public bool Dragging { get; private set; }

    public void JumpTo(double position)
    {
        Position = position;
        Velocity = 0;
    }

    public void ClampInto(double max)
    {
        if (Position < 0 || Position > max) JumpTo(Math.Clamp(Position, 0, max));
    }

    public void Catch() => Velocity = 0;

    public void BeginDrag()
    {
        Dragging = true;
        _dragRaw = Position;
        Velocity = 0;
    }

    public void EndDrag() => Dragging = false;

    public void DragBy(double delta, double deltaSeconds, double max, double viewHeight)
    {
        _dragRaw += delta;
        double before = Position;
        double over = Overshoot(_dragRaw, max);
        Position = _dragRaw - over + RubberBand(over, viewHeight);
        if (deltaSeconds <= 0) return;
        double speed = (Position - before) / deltaSeconds;
        Velocity += (speed - Velocity) * Math.Min(1, deltaSeconds * SpeedFollowRate);
    }

    public void Advance(double deltaSeconds, double max, double viewHeight)
    {
        if (Dragging || deltaSeconds <= 0) return;
        double over = Overshoot(Position, max);
        if (over != 0) Rebound(over < 0 ? 0 : max, deltaSeconds);
        else if (Velocity != 0) Glide(deltaSeconds);
    }

    private void Glide(double deltaSeconds)
    {
        Position += Velocity * deltaSeconds;
        Velocity *= Math.Pow(DecelerationPerSecond, deltaSeconds);
        if (Math.Abs(Velocity) < RestSpeed) Velocity = 0;
    }

    /// <summary>A critically damped spring toward the end, carrying the glide's speed into it.</summary>
    private void Rebound(double end, double deltaSeconds)
    {
        double omega = 2 / ReboundSeconds;
        double x = omega * deltaSeconds;
        double decay = 1 / (1 + x + 0.48 * x * x + 0.235 * x * x * x);
        double offset = Position - end;
        double pull = (Velocity + omega * offset) * deltaSeconds;
        Velocity = (Velocity - omega * pull) * decay;
        Position = end + (offset + pull) * decay;
        if (Math.Abs(Position - end) >= RestDistance || Math.Abs(Velocity) >= RestSpeed) return;
        JumpTo(end);
    }

    private static double Overshoot(double position, double max) => position < 0 ? position : position > max ? position - max : 0;

    /// <summary>The shown part of a pull past the end: it grows ever slower and never reaches the viewport's height.</summary>
    private static double RubberBand(double over, double viewHeight) =>
        over == 0 || viewHeight <= 0 ? 0 : (1 - 1 / (Math.Abs(over) * RubberStiffness / viewHeight + 1)) * viewHeight * Math.Sign(over);
}
