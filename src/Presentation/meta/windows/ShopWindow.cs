/*
 * Sells gold for soul jade through a list of item rows, a detail pop-up and a failure pop-up. The
 * window fills the rows from the shop records, and a click on a row stores it in _tempShopItem and
 * opens the detail. The pop-up's buy button then raises a purchase event that carries no argument,
 * so the window charges for the stored row. The row must therefore be stored before the event is
 * raised, and the window must be subscribed for as long as it lives. Rows are kept and reused
 * between refills.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>
/// The gold shop of the title: soul jade for gold. An item opens its detail pop-up, whose buy
/// button charges through the static purchase event, or shows the failure pop-up when the soul
/// jade does not reach the price. Every purchase writes the profile at once.
/// </summary>
public class ShopWindow : Window
{
    public const string TabSound = "Sound/Common/common_button_wooden_focus";

    public ToggleComponent? _goldToggel;
    public ObjectTemplate? _shopItemPrefab;
    public Transform? _parent;
    public ShopGoodsWindows? _buyGoodsWindow;
    public ShopFiledWindow? _shopFiledWindow;
    public TitleHead? _titleHead;
    public List<ShopItem> _shopItemList = new();
    public ShopItem? _tempShopItem;

    /// <summary>Called after the window is closed, when an opener set it.</summary>
    public Action? onWindowClose;

    /// <summary>
    /// Looked up at each use rather than kept, so the window works on whatever profile the game
    /// data holds at that moment.
    /// </summary>
    private static PlayerProfileData profile => GameMainData.getSingleton().m_player_profile_data;

    protected override void onCreate()
    {
        base.onCreate();
        ShopGoodsWindows.OnBuyGold += OnBuyGoldHandle;
        if (_goldToggel != null)
        {
            // Subscribed before the value is set, so a change raised by the next line already
            // reaches goldTabChanged.
            _goldToggel.State.Changed += goldTabChanged;
            _goldToggel.State.Value = true;
        }
        // Fills the list even when no toggle is assigned; refilling is harmless because
        // RefeshWindow first takes back what an earlier fill did.
        RefeshWindow(ResourceType.Gold);
        _titleHead?.RefreshText(true, true);
    }

    protected override void onDestroyed()
    {
        base.onDestroyed();
        // the event outlives the window: a later shop must not charge through this one
        ShopGoodsWindows.OnBuyGold -= OnBuyGoldHandle;
        if (_goldToggel != null)
            _goldToggel.State.Changed -= goldTabChanged;
    }

    private void goldTabChanged(ToggleComponent toggle, bool on)
    {
        // The handler is also called when the tab is switched off, which must neither play the
        // sound nor refill the list.
        if (!on)
            return;
        SoundManager.Instance.playSound(TabSound, false, 1f);
        RefeshWindow(ResourceType.Gold);
    }

    /// <summary>
    /// Shows the records of one resource kind, in catalogue order, on pooled rows. With five rows
    /// made and three matching records, the first three are reused and the other two stay hidden;
    /// with seven records, two more rows are made.
    /// </summary>
    public void RefeshWindow(ResourceType kind)
    {
        foreach (var item in _shopItemList)
        {
            item.gameObject.SetActive(false);
            // ChangeItem subscribes again on every fill, so without this removal a reused row
            // would open the detail twice after the second fill.
            if (item.BuyButton != null)
                item.BuyButton.Click -= TipsItemButtonOnClick;
            if (item.TipsButton != null)
                item.TipsButton.Click -= TipsItemButtonOnClick;
        }
        int index = 0;
        foreach (var record in ScriptableObjectMain.Instance.ShopItems?.Data ?? [])
            if (record.ResourceType == kind)
                ChangeItem(record, ref index);
    }

    /// <summary>
    /// Puts a record on the row at index, making the row when the pool is too short. The index
    /// moves on only once a row exists, so a record that gets none leaves its slot to the next
    /// record.
    /// </summary>
    public void ChangeItem(ShopItemDescription record, ref int index)
    {
        ShopItem? view;
        if (index < _shopItemList.Count)
        {
            view = _shopItemList[index];
            view.gameObject.SetActive(true);
        }
        else
        {
            if (_shopItemPrefab == null || _parent == null)
                return;
            view = GameObject.Instantiate(_shopItemPrefab, _parent.gameObject).GetComponent<ShopItem>();
            if (view == null)
                return;
            _shopItemList.Add(view);
        }
        index++;
        view.Description = record;
        if (view.BuyButton != null)
            view.BuyButton.Click += TipsItemButtonOnClick;
        if (view.TipsButton != null)
            view.TipsButton.Click += TipsItemButtonOnClick;
    }

    /// <summary>
    /// One handler serves both buttons of every row, so the row is found by searching upwards from
    /// the button that was clicked.
    /// </summary>
    public void TipsItemButtonOnClick(ButtonComponent button)
    {
        var item = button.transform.parent?.gameObject.GetComponentInParent<ShopItem>();
        if (item?.Description == null)
            return;
        // OnBuyGoldHandle reads this row when the purchase event comes.
        _tempShopItem = item;
        _buyGoodsWindow?.ShowShopDetail(item.Description);
    }

    /// <summary>
    /// Charges for the row last opened. A balance equal to the price is enough: 60 soul jade buys
    /// an item at 60, while 59 opens the failure pop-up and returns before any balance changes or
    /// the profile is saved.
    /// </summary>
    public void OnBuyGoldHandle()
    {
        var record = _tempShopItem?.Description;
        if (record == null)
            return;
        // The charge comes from Price, while the row and the pop-up show the text of DefaultPrice,
        // so the shop data must keep the two in step.
        int price = record.Price;
        if (profile.m_money_soulJade < price)
        {
            _shopFiledWindow?.ShowFiled(record.ProductId, null);
            return;
        }
        if (_titleHead != null)
        {
            _titleHead.ChangeGold(record.ResourceCount);
            _titleHead.ChangeSoulJade(-price);
        }
        else
        {
            // Without a title head the profile is changed here, and both change events are raised
            // by hand after both balances are set, so a listener sees the finished exchange.
            profile.m_money_gold += record.ResourceCount;
            profile.m_money_soulJade -= price;
            EventManager.Instance.CallGoldChanged();
            EventManager.Instance.CallSoulJadeChanged();
        }
        GameRecorderSystem.getSingleton().saveProfileData(true);
    }

    public override void OnCloseClick(ButtonComponent button)
    {
        base.OnCloseClick(button);
        GameObject.Destroy(gameObject);
        // Invoked last, after the base close and the destroy call, so the opener should not count
        // on using this window in its callback.
        onWindowClose?.Invoke();
    }
}

/// <summary>One gold item: picture, title, what it gives, its price and the buttons that open its detail.</summary>
public class ShopItem : Component
{
    public const string GoldTipsKey = "quillhaven_gift_gold_tips";

    public Image? _itemIcon;
    public Label? _titleName;
    public Label? _moneyText;
    public GameObject? _soulJadeImage;
    public Label? _unBuyText;
    public ButtonComponent? _tipsButton;
    public ButtonComponent? _BuyButton;
    private ShopItemDescription? _description;

    public ButtonComponent? BuyButton => _BuyButton;

    public ButtonComponent? TipsButton => _tipsButton;

    /// <summary>
    /// Setting a record redraws the whole row. Setting null only clears the stored record: the
    /// picture and texts stay as they were, and TipsItemButtonOnClick then ignores the row's
    /// clicks.
    /// </summary>
    public ShopItemDescription? Description
    {
        get => _description;
        set
        {
            // Stored first because ReflashItemData reads the field, not the value passed in.
            _description = value;
            if (value == null)
                return;
            if (_itemIcon != null)
            {
                _itemIcon.sprite = ResourceMangaer.GetSingleton().LoadResource<Sprite>(value.ProductImagePath);
                var rect = (RectTransform)_itemIcon.transform;
                rect.anchoredPosition = value.ProductPosVector;
                rect.sizeDelta = value.ProductDeltaVector;
            }
            if (_moneyText != null)
            {
                _moneyText.gameObject.SetActive(true);
                _moneyText.text = LocalizationManager.formatSafe(GoldTipsKey, LocalizationManager.getLocalizationString(GoldTipsKey), value.ResourceCount);
            }
            if (_titleName != null)
                _titleName.text = LocalizationManager.getLocalizationString(value.ProductId);
            ReflashItemData();
        }
    }

    public void ReflashItemData()
    {
        _soulJadeImage?.SetActive(true);
        if (_unBuyText != null)
            _unBuyText.text = _description?.DefaultPrice ?? "";
        if (_BuyButton != null)
            _BuyButton.IsInteractive = true;
    }
}

/// <summary>The detail pop-up of an item; its buy button raises the one purchase event the open shop answers.</summary>
public class ShopGoodsWindows : Component
{
    public const string PriceKey = "quillhaven_gift_soulJade_tips1";

    public Label? _titleText;
    public Label? _tipsText;
    public Label? _priceText;
    public Image? _parent;
    public ButtonComponent? _buyButton;
    public ButtonComponent? _closeButton;
    public GameObject? _otherObj;
    public ShopItemDescription? _shopItemDescription;

    private static readonly ContextLocal<Action?> c_OnBuyGold = new();
    /// <summary>
    /// Adding and removing go through the holder's Value. It is null when nobody is subscribed,
    /// which is why the raise uses a null check.
    /// </summary>
    public static event Action? OnBuyGold { add => c_OnBuyGold.Value += value; remove => c_OnBuyGold.Value -= value; }

    private static string text(string key) => LocalizationManager.getLocalizationString(key);

    /// <summary>
    /// Keeps the record for BuyButtonClick, which needs its resource kind, and fills the texts and
    /// the picture from it.
    /// </summary>
    public void ShowShopDetail(ShopItemDescription record)
    {
        gameObject.SetActive(true);
        _shopItemDescription = record;
        _otherObj?.SetActive(true);
        if (_titleText != null)
            _titleText.text = text(record.ProductId);
        if (_tipsText != null)
            _tipsText.text = LocalizationManager.formatSafe(ShopItem.GoldTipsKey, text(ShopItem.GoldTipsKey), record.ResourceCount);
        if (_priceText != null)
            _priceText.text = LocalizationManager.formatSafe(PriceKey, text(PriceKey), record.DefaultPrice);
        if (_parent != null)
            _parent.sprite = ResourceMangaer.GetSingleton().LoadResource<Sprite>(record.GiftPrefabPath);
    }

    /// <summary>
    /// Paired with onDisabled, so showing and hiding the pop-up repeatedly leaves one subscription
    /// per button instead of stacking them.
    /// </summary>
    protected override void onEnabled()
    {
        if (_buyButton != null)
            _buyButton.Click += BuyButtonClick;
        if (_closeButton != null)
            _closeButton.Click += CloseButtonClick;
    }

    protected override void onDisabled()
    {
        if (_buyButton != null)
            _buyButton.Click -= BuyButtonClick;
        if (_closeButton != null)
            _closeButton.Click -= CloseButtonClick;
    }

    /// <summary>
    /// Raises the purchase only for a gold record; with another kind, or no record, the button just
    /// closes the pop-up. Handlers run inside the raise, so a failure pop-up is already open when
    /// this one hides.
    /// </summary>
    public void BuyButtonClick(ButtonComponent button)
    {
        if (_shopItemDescription?.ResourceType == ResourceType.Gold)
            c_OnBuyGold.Value?.Invoke();
        gameObject.SetActive(false);
    }

    public void CloseButtonClick(ButtonComponent button) => gameObject.SetActive(false);
}

/// <summary>The pop-up of a purchase the soul jade does not reach.</summary>
public class ShopFiledWindow : Component
{
    public Label? _titleText;
    public ButtonComponent? _closeButton;
    public Action? OnCloseButtonClick;

    /// <summary>
    /// The callback replaces the one from the previous showing, and null clears it, so an old
    /// callback cannot run for a new failure.
    /// </summary>
    public void ShowFiled(string key, Action? callback)
    {
        gameObject.SetActive(true);
        if (_titleText != null)
            _titleText.text = LocalizationManager.getLocalizationString(key);
        OnCloseButtonClick = callback;
    }

    protected override void onEnabled()
    {
        if (_closeButton != null)
            _closeButton.Click += CloseButtonOnClick;
    }

    protected override void onDisabled()
    {
        if (_closeButton != null)
            _closeButton.Click -= CloseButtonOnClick;
    }

    public void CloseButtonOnClick(ButtonComponent button)
    {
        // Hidden before the callback runs, so a callback that opens this pop-up again is not
        // undone by the hiding.
        gameObject.SetActive(false);
        OnCloseButtonClick?.Invoke();
    }
}

/// <summary>A title-and-tips pop-up that no screen opens.</summary>
public class ShopDetailWindows : Window
{
    public Label? _titleText;
    public Label? _tipsText;

    /// <summary>
    /// Both texts come from one key: for a key "gold", the title is read under "gold" and the tips
    /// under "gold_tips".
    /// </summary>
    public void ShowShopDetail(string key)
    {
        Show();
        if (_titleText != null)
            _titleText.text = LocalizationManager.getLocalizationString(key);
        if (_tipsText != null)
            _tipsText.text = LocalizationManager.getLocalizationString(key + "_tips");
    }
}
