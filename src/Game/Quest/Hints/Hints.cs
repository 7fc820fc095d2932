/*
 * Keeps a current page index and redraws everything from it. The buttons found on waking change
 * the index, clamp it and call LoadPage, which shows one page, hides the others and refreshes the
 * arrows, counter and unlock panel. Whether a page is open is asked of the page each time and not
 * stored here, so the panel must be refreshed after anything that may open a page.
 */
using System.Globalization;
using Nightglass.Engine;
using Nightglass.Engine.UI;

/// <summary>
/// The hint book of the hints screen: one page at a time with a counter and page buttons; only the first closed
/// page offers the unlock panel, so pages open in walkthrough order.
/// </summary>
public class Hints : Behaviour
{
    public Text? pageText;
    public GameObject? nextButton;
    public GameObject? prevButton;
    public GameObject? unlockPanel;
    public GameObject? whereButton;
    public HintPage?[] pages = [];
    public int currentPage;

    private Button? next;
    private Button? prev;
    private Button? request;
    private Button? where;

    public bool HasNextPage => currentPage < PageCount - 1;

    public bool HasPrevPage => currentPage > 0;

    private int PageCount => pages == null ? 0 : pages.Length;

    protected override void Awake()
    {
        next = Bind(nextButton, LoadNextPage);
        prev = Bind(prevButton, LoadPrevPage);
        request = Bind(unlockPanel, RequestHint);
        where = Bind(whereButton, TurnToCurrentPage);
    }

    /// <summary>
    /// Redrawn on each enable, since steps may have been passed while the book was closed.
    /// </summary>
    protected override void OnEnable() => LoadPage(currentPage);

    protected override void OnDestroy()
    {
        if (next != null)
        {
            next.OnClick -= LoadNextPage;
        }

        if (prev != null)
        {
            prev.OnClick -= LoadPrevPage;
        }

        if (request != null)
        {
            request.OnClick -= RequestHint;
        }

        if (where != null)
        {
            where.OnClick -= TurnToCurrentPage;
        }
    }

    public void LoadNextPage()
    {
        currentPage = Clamp(currentPage + 1);
        LoadPage(currentPage);
    }

    public void LoadPrevPage()
    {
        currentPage = Clamp(currentPage - 1);
        LoadPage(currentPage);
    }

    /// <summary>"Where am I?": the first page not passed yet, or the last page once all are.</summary>
    public void TurnToCurrentPage()
    {
        // The last page stands unless the loop finds one not passed. A page unlocked early also
        // counts as passed, so with pages 0 and 1 open and 2 closed this turns to index 2.
        int target = PageCount - 1;
        for (int i = 0; i < PageCount; i++)
        {
            if (!IsPassed(i))
            {
                target = i;
                break;
            }
        }

        currentPage = Clamp(target);
        LoadPage(currentPage);
    }

    public void RequestHint()
    {
        var page = Page(currentPage);
        if (page != null)
        {
            page.Unlock();
        }

        // The page redraws only itself when unlocked; the panel belongs to the book and must be
        // checked again, which hides it once the page counts as passed.
        UpdateUnlockPanel();
    }

    private void LoadPage(int p)
    {
        for (int i = 0; i < PageCount; i++)
        {
            // Page slots may be null; they are skipped here but still count towards the total.
            var page = pages[i];
            if (page != null)
            {
                page.Show(i == p);
            }
        }

        if (nextButton != null)
        {
            nextButton.SetActive(HasNextPage);
        }

        if (prevButton != null)
        {
            prevButton.SetActive(HasPrevPage);
        }

        if (pageText != null)
        {
            pageText.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", currentPage + 1, PageCount);
        }

        UpdateUnlockPanel();
    }

    private void UpdateUnlockPanel()
    {
        if (unlockPanel == null)
        {
            return;
        }

        var page = Page(currentPage);
        // Offered only on a closed page whose predecessor is open; the first page has none, so it
        // needs no such check. With page 0 open and 1 and 2 closed, page 1 offers the panel and
        // page 2 does not.
        bool offer = page != null && !page.Passed && (currentPage == 0 || IsPassed(currentPage - 1));
        unlockPanel.SetActive(offer);
    }

    private bool IsPassed(int index)
    {
        // An index out of range or a null slot counts as not passed.
        var page = Page(index);
        return page != null && page.Passed;
    }

    private HintPage? Page(int index) => index >= 0 && index < PageCount ? pages[index] : null;

    /// <summary>
    /// The outer Max comes last so that an empty book gives 0: Min(page, -1) is -1, then Max lifts
    /// it to 0.
    /// </summary>
    private int Clamp(int page) => Math.Max(0, Math.Min(page, PageCount - 1));

    private static Button? Bind(GameObject? holder, Action action)
    {
        // Inactive children are searched too, because the arrows and the panel are hidden at
        // times. The button is returned so that OnDestroy can detach the same handler.
        var button = holder == null ? null : holder.GetComponentInChildren<Button>(includeInactive: true);
        if (button != null)
        {
            button.OnClick += action;
        }

        return button;
    }
}
