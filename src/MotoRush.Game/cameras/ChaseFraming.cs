// How the chase view frames a vehicle bigger than a bike.
using MotoRush.Engine.Core;

namespace Kestrun;

/// <summary>
/// On a vehicle whose chase view needs a wider frame than the camera's own (the car is twice a
/// bike's length): the player camera takes these distances when it finds the vehicle.
/// </summary>
public class ChaseFraming : Component
{
    public float distance = 5f;
    public float height = 1.5f;
    public float lookAtHeight = 0.5f;
}
