namespace Sleight.Engine;

/// <summary>
/// The live, enabled cameras of a world in the order they became live, with the main camera cached.
/// The cache is dropped when a camera comes or goes, or when the cached camera loses its tag;
/// retagging another camera while it is live is seen the next time any camera comes or goes.
/// </summary>
internal sealed class CameraRegistry
{
    readonly List<Camera> live = new(2);
    Camera? main;
    bool mainIsTagged;
    bool stale;

    public void Add(Camera camera)
    {
        live.Add(camera);
        stale = true;
    }

    public void Remove(Camera camera)
    {
        live.Remove(camera);
        stale = true;
    }

    public Camera? Main
    {
        get
        {
            if (stale || (main is not null && mainIsTagged != main.CompareTag(Camera.MainCameraTag))) Refresh();
            return main;
        }
    }

    void Refresh()
    {
        stale = false;
        main = null;
        foreach (var camera in live)
        {
            if (!camera.CompareTag(Camera.MainCameraTag)) continue;
            main = camera;
            break;
        }
        mainIsTagged = main is not null;
        if (main is null && live.Count > 0) main = live[0];
    }
}
