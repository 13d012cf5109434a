/*
 * Polls input each tick, turning a press into a world position for a new marker and counting back
 * key releases. The queue holds markers oldest first, which is how Drop knows which to destroy.
 */
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.HostDemo.Basic;

/// <summary>Drops a marker under the pointer at every press (the oldest goes past 64) and logs the back key.</summary>
public sealed class ClickMarkers : Component
{
    public const int MaxMarkers = 64;

    public Sprite? Marker;
    private readonly Queue<SceneObject> markers = new();

    public int BackPresses { get; private set; }

    public IReadOnlyCollection<SceneObject> Markers => markers;

    protected override void Tick()
    {
        // Without a main camera there is no world position, so the press is ignored.
        if (Input.PointerDown && Camera.Main is { } cam) Drop(cam.ScreenToWorld(Input.PointerPosition));
        if (Input.BackKeyReleased)
        {
            BackPresses++;
            Log.Info("back key");
        }
    }

    private void Drop(Vector2 world)
    {
        // Removing before adding holds the queue at 64: the 65th press destroys the first marker.
        if (markers.Count == MaxMarkers) Destroy(markers.Dequeue());
        var marker = new SceneObject("Marker");
        marker.Transform.Position = new Vector3(world, 0);
        marker.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Marker;
            r.SortingOrder = 10;
        });
        markers.Enqueue(marker);
        Log.Info($"marker at ({world.X:0.00}, {world.Y:0.00})");
    }
}
