using System.Globalization;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;

namespace Brimshot.Game.Menus;

/// <summary>
/// The camera zoom tester of the debug tools: steps the main camera's field of view a degree at a time
/// and keeps the value for the rest of the run, across reloads of the stage.
/// </summary>
public sealed class Test : Component
{
    private const float _cameraZoomValue = 1.0f;

    public RigidBody? _ballRB;
    public string _templateName = "";
    public int _stageIndex;
    public Camera? _targetCamera;
    public UiLabel? _cameraZoomText;

    /// <summary>The zoom taken, kept per run; −1 until the first tester takes the camera's own.</summary>
    private sealed class Kept
    {
        public float Zoom = -1f;
    }

    private static Kept K => GameRuntime.Current.Statics<Kept>();

    public static float _currentCameraZoom
    {
        get => K.Zoom;
        private set => K.Zoom = value;
    }

    protected override void Awake()
    {
        if (_currentCameraZoom == -1f && _targetCamera is not null) _currentCameraZoom = _targetCamera.FieldOfView;
    }

    protected override void OnEnable()
    {
        if (_targetCamera is null || _currentCameraZoom == -1f) return;
        _targetCamera.FieldOfView = _currentCameraZoom;
        ShowZoom();
    }

    public void SetCameraZoomIncrease() => Zoom(+_cameraZoomValue);
    public void SetCameraZoomDecrease() => Zoom(-_cameraZoomValue);

    public void DropBall()
    {
        if (_ballRB is not null) _ballRB.UseGravity = true;
    }

    /// <summary>The stage number at which the level order places template <see cref="_templateName"/>; −1 when it has none.</summary>
    public void GetStageIndexFromTemplateIndex()
    {
        var order = Define.LEVEL_UPDATE_VER_B;
        Log.Info(order.Count.ToString(CultureInfo.InvariantCulture));
        _stageIndex = -1;
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i].ToString(CultureInfo.InvariantCulture) != _templateName) continue;
            _stageIndex = i + 4;
            break;
        }
    }

    private void Zoom(float step)
    {
        if (_targetCamera is null) return;
        _targetCamera.FieldOfView += step;
        _currentCameraZoom = _targetCamera.FieldOfView;
        ShowZoom();
    }

    private void ShowZoom() => _cameraZoomText?.SetFormat("zoom: {0}", _currentCameraZoom);
}
