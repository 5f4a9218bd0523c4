using Frostwick.Engine.Animation;
using Frostwick.Engine.World;

namespace Frostwick.Game.Stage.Tutorial;

/// <summary>A cut scene's camera closing in: 0.1 of orthographic size per frame down to its target, never below 0.2.</summary>
public sealed class CutSceneTargetCamera : Component
{
    public const float Step = 0.1f;
    public const float MinimumSize = 0.2f;

    public Camera2D cam = null!;
    public Animator? player1;
    public Animator? player2;
    public float targetSize;

    protected override void Start()
    {
        // The figures hold still while the camera closes in on them.
        if (player1 is not null) player1.Enabled = false;
        if (player2 is not null) player2.Enabled = false;
    }

    protected override void Update()
    {
        if (!(targetSize < cam.OrthographicSize)) return;
        float size = cam.OrthographicSize - Step;
        cam.OrthographicSize = size < MinimumSize ? MinimumSize : size;
    }
}
