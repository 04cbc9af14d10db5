using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Ui;

/// <summary>
/// A horizontal row of pages, one page wide. The active children of <see cref="Content"/> are the pages,
/// laid out <see cref="PageWidth"/> apart from local x 0; dragging scrolls the content, and on release it
/// glides (eased, on game time) to the page nearest the centre and reports it through
/// <see cref="OnCenterPage"/>. The view's own box catches drags between the pages.
/// </summary>
public class UiScrollView : UiWidget
{
    /// <summary>Holds the pages; the first child of this object when not set.</summary>
    public Transform? Content;

    public float PageWidth = UiWidget.DesignWidth;

    /// <summary>Seconds of the glide to a page.</summary>
    public float SnapDuration = 0.25f;

    /// <summary>Glide on real time, for screens shown while the game is paused.</summary>
    public bool IgnoreTimeScale;

    /// <summary>Pages outside the view's box are neither drawn nor tappable.</summary>
    public bool ClipContent = true;

    /// <summary>How far past the first or last page a drag may pull, as a share of a page.</summary>
    public float Overscroll = 0.25f;

    /// <summary>Raised with the page index each time a page has been centred.</summary>
    public event Action<int> OnCenterPage = delegate { };

    private float _scroll;
    private float _dragStartScroll;
    private float _dragStartX;
    private float _snapFrom;
    private float _snapTo;
    private float _snapTime;
    private int _snapPage = -1;

    public UiScrollView()
    {
        BlocksPointer = true;
        Size = new Vector2(UiWidget.DesignWidth, 400);
    }

    /// <summary>How far the content has moved left, in page units × <see cref="PageWidth"/>; page i is centred at i × PageWidth.</summary>
    public float ScrollPosition
    {
        get => _scroll;
        private set
        {
            _scroll = value;
            ApplyScroll();
        }
    }

    public bool IsDragging { get; private set; }
    public bool IsSnapping => _snapPage >= 0;

    /// <summary>The page last reported centred, or -1 before the first.</summary>
    public int CenteredPage { get; private set; } = -1;

    public SceneObject? CenteredPageObject => CenteredPage >= 0 && CenteredPage < PageCount ? Pages()[CenteredPage].SceneObject : null;

    public Transform? ContentTransform => Content ?? (Transform.ChildCount > 0 ? Transform.GetChild(0) : null);

    public int PageCount => Pages().Count;

    /// <summary>The page nearest the centre right now.</summary>
    public int NearestPage => PageCount == 0 ? -1 : Math.Clamp((int)MathF.Round(_scroll / MathF.Max(PageWidth, 1e-3f)), 0, PageCount - 1);

    /// <summary>Brings page <paramref name="index"/> to the centre: at once, or with the eased glide.</summary>
    public void CenterOn(int index, bool immediate = false)
    {
        var count = PageCount;
        if (index < 0 || index >= count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{Name}' has {count} pages.");
        IsDragging = false;
        LayoutPages();
        if (immediate)
        {
            _snapPage = -1;
            ScrollPosition = index * PageWidth;
            Report(index);
            return;
        }
        _snapFrom = _scroll;
        _snapTo = index * PageWidth;
        _snapTime = 0f;
        _snapPage = index;
    }

    /// <summary>Puts page i at local x i × <see cref="PageWidth"/> inside the content.</summary>
    public void LayoutPages()
    {
        var pages = Pages();
        for (var i = 0; i < pages.Count; i++)
        {
            var p = pages[i].LocalPosition;
            pages[i].LocalPosition = new Vector3(i * PageWidth, p.Y, p.Z);
        }
    }

    protected internal override void OnEnable() => UiInputSystem.For(Runtime);

    protected internal override void Start()
    {
        LayoutPages();
        ApplyScroll();
    }

    protected internal override void Update()
    {
        if (_snapPage < 0) return;
        var dt = IgnoreTimeScale ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime;
        _snapTime += dt;
        var t = SnapDuration <= 0 ? 1f : Math.Clamp(_snapTime / SnapDuration, 0f, 1f);
        var eased = 1f - MathF.Pow(1f - t, 3f); // ease out: quick start, soft landing
        ScrollPosition = _snapFrom + (_snapTo - _snapFrom) * eased;
        if (t < 1f) return;
        var page = _snapPage;
        _snapPage = -1;
        Report(page);
    }

    protected internal override void OnDisable()
    {
        IsDragging = false;
        // Finish a glide cut short by hiding, so the view never comes back between pages.
        if (_snapPage < 0) return;
        var page = _snapPage;
        _snapPage = -1;
        ScrollPosition = _snapTo;
        Report(page);
    }

    // ---- drag, from the input system ------------------------------------------------------------

    internal void BeginDrag(Vector2 canvasStart)
    {
        _snapPage = -1;
        IsDragging = true;
        _dragStartScroll = _scroll;
        _dragStartX = canvasStart.X;
        LayoutPages();
    }

    internal void DragTo(Vector2 canvas)
    {
        if (!IsDragging) return;
        var scale = MathF.Abs(Transform.LossyScale.X) < 1e-6f ? 1f : Transform.LossyScale.X;
        var max = MathF.Max(0, (PageCount - 1) * PageWidth);
        var pull = Overscroll * PageWidth;
        ScrollPosition = Math.Clamp(_dragStartScroll - (canvas.X - _dragStartX) / scale, -pull, max + pull);
    }

    internal void EndDrag()
    {
        if (!IsDragging) return;
        IsDragging = false;
        if (PageCount > 0) CenterOn(NearestPage);
    }

    private void Report(int index)
    {
        CenteredPage = index;
        OnCenterPage(index);
    }

    private void ApplyScroll()
    {
        var content = ContentTransform;
        if (content is null) return;
        var p = content.LocalPosition;
        content.LocalPosition = new Vector3(-_scroll, p.Y, p.Z);
    }

    private List<Transform> Pages()
    {
        var content = ContentTransform;
        var pages = new List<Transform>();
        if (content is null) return pages;
        foreach (var child in content.Children)
            if (child.SceneObject.ActiveSelf) pages.Add(child);
        return pages;
    }
}
