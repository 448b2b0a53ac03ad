using System.Collections;
using System.Numerics;
using Morvelle.Core;
using Morvelle.Database;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Engine.Tasks;

namespace Morvelle.Views;

/// <summary>
/// The gallery's panel of pages, one owned secret each, paged by horizontal swipes: a drag moves
/// the panel with the finger, the release settles it on the nearest page, or on the next one when
/// the drag covered enough of a page. The arrows and the mouse wheel turn one page.
/// </summary>
public sealed class SwipePager : Component, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>The page template, with a <see cref="SecretGalleryContent"/> on its root.</summary>
    public Template? prefab;
    public RectTransform? rtPrefab;
    public GameObject? goLeftArrow;
    public GameObject? goRightArrow;
    public DBManager? dbManager;

    /// <summary>The fraction of a page a drag must cover to turn it.</summary>
    public float percentThreshhold = 0.2f;

    /// <summary>Seconds the settling move lasts.</summary>
    public float easing = 0.5f;

    /// <summary>A page's width in canvas units.</summary>
    public int widthPage;

    /// <summary>A page's width in world units.</summary>
    public float resizeWidthPage;

    /// <summary>World distance from the first page to the last.</summary>
    public float lastX;

    public int position;
    public int count;
    public Vector3 panelLocation;

    private GameTask? _move;

    protected override void OnStart()
    {
        panelLocation = Transform.Position;
        // Pages stand one canvas width apart, so they never overlap whatever the window size.
        widthPage = (int)UIInfo.canvasWidth;
        resizeWidthPage = UIInfo.canvasResizeScaleX * widthPage;

        List<Secret> secrets = dbManager?.GetListUserSecret() ?? [];
        count = secrets.Count;
        goLeftArrow?.SetActive(false);
        goRightArrow?.SetActive(count > 1);
        if (count == 0 || prefab is null)
            return;

        // The panel spans every page, so a finger anywhere on the view takes it, also between two pages.
        if (RectTransform is { } panel)
            panel.SizeDelta = panel.SizeDelta with { X = count * widthPage };
        var pages = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            pages[i] = prefab.Instantiate(Transform);
            if (pages[i].GetComponent<SecretGalleryContent>() is { } content)
                content.secret = secrets[i];
        }
        rtPrefab = pages[0].RectTransform;
        int offset = (int)((UIInfo.canvasWidth - (rtPrefab?.SizeDelta.X ?? 0)) * 0.5f);
        for (int i = 0; i < count; i++)
            pages[i].Transform.LocalPosition = new Vector3(offset + i * widthPage, 0, 0);
        lastX = UIInfo.canvasResizeScaleX * ((count - 1) * widthPage);
    }

    public void OnDrag(PointerEvent pointer)
    {
        // The finger takes the panel over from a settling move.
        if (_move is not null)
            StopTask(_move);
        Transform.Position = panelLocation - new Vector3(pointer.PressPosition.X - pointer.Position.X, 0, 0);
    }

    public void OnEndDrag(PointerEvent pointer) =>
        Settle((pointer.PressPosition.X - pointer.Position.X) / resizeWidthPage);

    /// <summary>The wheel turns a page: towards you the next one, away from you the previous one.</summary>
    public void OnScroll(PointerEvent pointer)
    {
        if (pointer.ScrollDelta.Y != 0)
            Settle(pointer.ScrollDelta.Y < 0 ? 1 : -1);
    }

    /// <summary>Bound to the right arrow.</summary>
    public void ShowNextPage() => Settle(1);

    /// <summary>Bound to the left arrow.</summary>
    public void ShowPreviousPage() => Settle(-1);

    /// <summary>Settles the panel after a swipe that covered <paramref name="fraction"/> of a page (positive: towards the next).</summary>
    public void Settle(float fraction)
    {
        if (_move is not null)
            StopTask(_move);
        if (MathF.Abs(fraction) >= percentThreshhold)
        {
            Vector3 target;
            if (fraction > 0)
            {
                if (panelLocation.X - resizeWidthPage <= -lastX)
                {
                    target = panelLocation with { X = -lastX };
                    position = count - 1;
                }
                else
                {
                    target = panelLocation - new Vector3(resizeWidthPage, 0, 0);
                    position++;
                }
            }
            else if (panelLocation.X + resizeWidthPage >= 0)
            {
                target = panelLocation with { X = 0 };
                position = 0;
            }
            else
            {
                target = panelLocation + new Vector3(resizeWidthPage, 0, 0);
                position--;
            }
            _move = StartTask(SmoothMove(Transform.Position, target, easing));
            panelLocation = target;
        }
        else
        {
            _move = StartTask(SmoothMove(Transform.Position, panelLocation, easing));
        }
        goLeftArrow?.SetActive(count >= 2 && position != 0);
        goRightArrow?.SetActive(count >= 2 && position != count - 1);
    }

    private IEnumerator SmoothMove(Vector3 start, Vector3 end, float seconds)
    {
        float t = 0;
        while (t <= 1)
        {
            t += Time.DeltaTime / seconds;
            Transform.Position = Vector3.Lerp(start, end, SmoothStep(t));
            yield return null;
        }
    }

    private static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }
}
