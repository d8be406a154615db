using System.Collections;
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The HUD's column of the level buffs active on this island, one icon per buff kind, newest on
/// top. Folded it shows only the newest icon; the arrow under it unfolds the whole column with a
/// short slide, and folds it again.
/// </summary>
public sealed class LevelBuffBar : MonoBehaviour
{
    /// <summary>The clipping rectangle the icons show through; it hangs down from its top edge.</summary>
    public RectTransform? contentMask;

    public RectTransform? arrowBtn;
    public RectTransform? levelBuffContent;

    /// <summary>One icon; its first child holds the image.</summary>
    public Prefab? buffIconPrefab;

    public float iconSize = 80f;
    public float iconSpace = 10f;

    /// <summary>Arrow angle unfolded (x) and folded (y).</summary>
    public Vector2 rotRange = new(0f, 180f);

    public float foldAnimTime = 1f;
    public AnimationCurve foldAnimCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    private readonly Dictionary<BuffType, GameObject> buffIconPairs = new();
    private bool isFold = true;
    private bool isFoldAnim;
    private int buffCount;

    private float ArrowOffset => -30f - iconSpace;

    private float BaseOffset => iconSpace + iconSize;

    public bool IsFold => isFold;

    /// <summary>Icons shown: one per buff kind claimed on this island.</summary>
    public int BuffCount => buffCount;

    protected override void OnEnable() => EventDispatcher.instance.AddListener<BuffType>(EventName.LEVEL_BUFF_ADD, OnLevelBuffAdded);

    protected override void OnDisable() => EventDispatcher.instance.RemoveListener<BuffType>(EventName.LEVEL_BUFF_ADD, OnLevelBuffAdded);

    /// <summary>Lays out an icon for every buff kind, showing those in <paramref name="currBuffList"/>.</summary>
    public void Init(List<BuffType> currBuffList)
    {
        if (levelBuffContent != null)
        {
            // Destroyed children stay until the frame ends; hidden, they drop out of the layout now.
            for (int i = levelBuffContent.childCount - 1; i >= 0; i--)
            {
                GameObject old = levelBuffContent.GetChild(i).gameObject;
                old.SetActive(false);
                Destroy(old);
            }
        }
        buffIconPairs.Clear();
        buffCount = 0;
        if (buffIconPrefab is not null && levelBuffContent != null && BuffManager.Existing is BuffManager buffs)
        {
            foreach (KeyValuePair<BuffType, Sprite?> pair in buffs.levelBuffIconPairs)
            {
                GameObject icon = Instantiate(buffIconPrefab, levelBuffContent);
                Image? image = icon.transform.childCount > 0 ? icon.transform.GetChild(0).GetComponent<Image>() : icon.GetComponent<Image>();
                if (image != null) image.sprite = pair.Value;
                bool shown = currBuffList.Contains(pair.Key);
                icon.SetActive(shown);
                if (shown) buffCount++;
                buffIconPairs[pair.Key] = icon;
            }
        }
        if (arrowBtn != null) arrowBtn.gameObject.SetActive(buffCount >= 2);
        ApplyLayout();
    }

    /// <summary>One icon visible: the newest.</summary>
    public void UpdateFold()
    {
        SetHeight(BaseOffset);
        if (arrowBtn != null) arrowBtn.localRotation = Quaternion.Euler(0f, 0f, rotRange.y);
    }

    public void UpdateUnfold()
    {
        SetHeight(BaseOffset * buffCount);
        if (arrowBtn != null) arrowBtn.localRotation = Quaternion.Euler(0f, 0f, rotRange.x);
    }

    private void ApplyLayout()
    {
        if (isFold || buffCount < 2) UpdateFold();
        else UpdateUnfold();
    }

    private void SetHeight(float height)
    {
        if (contentMask != null) contentMask.sizeDelta = new Vector2(iconSize, height);
        if (arrowBtn != null) arrowBtn.anchoredPosition = new Vector2(0f, ArrowOffset - height);
    }

    /// <summary>The arrow: folds or unfolds, not while a slide runs or with a single icon.</summary>
    public void OnToggleBtn()
    {
        if (buffCount <= 1 || isFoldAnim) return;
        isFold = !isFold;
        StartCoroutine(FoldAnimCoro(isFold));
    }

    public IEnumerator FoldAnimCoro(bool showFolding)
    {
        isFoldAnim = true;
        float h0 = contentMask != null ? contentMask.sizeDelta.y : BaseOffset;
        float target = showFolding ? BaseOffset : BaseOffset * buffCount;
        float from = showFolding ? rotRange.x : rotRange.y;
        float to = showFolding ? rotRange.y : rotRange.x;
        float t = 0f;
        while (t < foldAnimTime)
        {
            float a = foldAnimCurve.Evaluate(t / foldAnimTime);
            SetHeight(h0 + a * (target - h0));
            if (arrowBtn != null) arrowBtn.localRotation = Quaternion.Euler(0f, 0f, Mathf.Lerp(from, to, a));
            yield return null;
            t += Time.deltaTime;
        }
        // The last frame of the slide lands exactly on the new layout.
        if (showFolding) UpdateFold();
        else UpdateUnfold();
        isFoldAnim = false;
    }

    /// <summary>A level buff was claimed: its kind's icon shows (once) and goes to the top.</summary>
    public void OnLevelBuffAdded(BuffType type)
    {
        if (!buffIconPairs.TryGetValue(type, out GameObject? icon) || icon == null) return;
        if (!icon.activeSelf)
        {
            icon.SetActive(true);
            buffCount++;
        }
        icon.transform.SetAsFirstSibling();
        if (buffCount > 1 && arrowBtn != null) arrowBtn.gameObject.SetActive(true);
        if (!isFoldAnim) ApplyLayout();
    }
}
