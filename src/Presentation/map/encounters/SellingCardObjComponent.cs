/*
 * Shows one shop card place and switches its marks between plain, discounted and free for a video.
 * Two components share the name in different namespaces and keep the same rules; the second
 * borrows its constants from the first. State is set first, through setDiscount and the public
 * fields, and refreshObj then draws it, with the video state winning over the discount.
 * onFirstFrame fills the sell text and calls refreshObj too, so refreshObj has to give the same
 * picture however often it runs.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map.SellingCard
{
    /// <summary>One card place of the shop: the card view, its price, the discount and video marks and the sold-out mask.</summary>
    public class SellingCardObjComponent : ObjComponentBase
    {
        public const string SellDescKey = "sell_desc";
        public const string VideoFreeKey = "rv_shop_free";
        /// <summary>
        /// Compared for exact equality in setDiscount, so a factor has to be this very float to
        /// show the mark.
        /// </summary>
        public const float DiscountFactor = 0.8f;

        public GameObject? _card_obj;
        public GameObject? _discount_obj;
        public GameObject? _shop_price_obj;
        public GameObject? m_shop_video_obj;
        public GameObject? _sellMask;
        public Label? m_sell_desc_obj;
        public bool _isVideofree;
        /// <summary>
        /// Remembers the last setDiscount, so that refreshObj can put the mark back.
        /// </summary>
        public bool m_is_discounted;
        public Level.Encounters.ShopEncounter.ShopItem? m_card_shop_item;
        public CardBluePrint? m_card_blue_print;

        public GameObject? m_card_obj => _card_obj;
        public GameObject? m_discount_obj => _discount_obj;
        public GameObject? m_shop_price_obj => _shop_price_obj;
        public GameObject? m_sellMask => _sellMask;
        public bool m_discounted => m_is_discounted;

        public bool isVideofree
        {
            get => _isVideofree;
            set => _isVideofree = value;
        }

        /// <summary>The price display's first plain text.</summary>
        public Label? priceText => _shop_price_obj?.GetComponentsInChildren<Label>(true).FirstOrDefault();

        protected override void onFirstFrame()
        {
            if (m_sell_desc_obj != null)
                m_sell_desc_obj.text = LocalizationManager.getLocalizationString(SellDescKey);
            refreshObj();
        }

        /// <summary>
        /// Redraws from the fields. It does not show the price again after a video-free state: the
        /// shop window does that when it reuses the place for a paid card.
        /// </summary>
        public void refreshObj()
        {
            var view = _card_obj?.GetComponent<CardObjComponent>();
            // Compares instances, not contents: the view is rebuilt when another blueprint was
            // assigned, while a card changed in place keeps its old drawing here.
            if (view != null && m_card_blue_print != null && !ReferenceEquals(view.m_card_blue_print, m_card_blue_print))
                CardFactory.getSingleton().refreshCardBluePrintGameObj(_card_obj, m_card_blue_print);
            // The video state is settled first and returns, so the discount lines below cannot
            // switch the video mark off again.
            if (_isVideofree)
            {
                setVideoFree();
                return;
            }
            _discount_obj?.SetActive(m_is_discounted);
            m_shop_video_obj?.SetActive(false);
        }

        public void setVideoFree()
        {
            // The price goes even when there is no video object to take its place.
            _shop_price_obj?.SetActive(false);
            if (m_shop_video_obj == null)
                return;
            m_shop_video_obj.SetActive(true);
            // The search includes inactive children, so a hidden label gets its text too.
            if (m_shop_video_obj.GetComponentInChildren<Label>(true) is { } text)
                text.text = LocalizationManager.getLocalizationString(VideoFreeKey);
        }

        /// <summary>
        /// A factor of 0.8 shows the discount mark and hides the video mark; 1 or 0.5 clears the
        /// discount and leaves the video mark as it was.
        /// </summary>
        public void setDiscount(float discount)
        {
            if (discount == DiscountFactor)
            {
                _discount_obj?.SetActive(true);
                m_shop_video_obj?.SetActive(false);
                m_is_discounted = true;
            }
            else
            {
                _discount_obj?.SetActive(false);
                m_is_discounted = false;
            }
        }

        /// <summary>
        /// The tips are those of the card view inside the place; without a card object or its
        /// component the result is null.
        /// </summary>
        public override string[]? getTipsStrings() => _card_obj?.GetComponent<CardObjComponent>()?.getTipsStrings();
    }
}

namespace Quillhaven.Presentation.Map
{
    /// <summary>The older shop card item, kept beside the live one; the shop does not use it.</summary>
    public class SellingCardObjComponent : ObjComponentBase
    {
        public GameObject? m_card_obj;
        public GameObject? m_discount_obj;
        public GameObject? m_shop_price_obj;
        public GameObject? m_shop_video_obj;
        public CardBluePrint? m_card_blue_print;
        public Level.Encounters.ShopEncounter.ShopItem? m_card_shop_item;
        public GameObject? m_sell_desc_obj;
        public bool m_is_discounted;
        public bool isVideofree;

        public bool m_discounted => m_is_discounted;

        protected override void onFirstFrame()
        {
            // Here the text sits in a WorldLabel on the object, and nothing is written if that
            // component is missing.
            if (m_sell_desc_obj?.GetComponent<WorldLabel>() is { } text)
                text.text = LocalizationManager.getLocalizationString(SellingCard.SellingCardObjComponent.SellDescKey);
            refreshObj();
        }

        public void refreshObj()
        {
            var view = m_card_obj?.GetComponent<CardObjComponent>();
            if (view != null && m_card_blue_print != null && !ReferenceEquals(view.m_card_blue_print, m_card_blue_print))
                CardFactory.getSingleton().refreshCardBluePrintGameObj(m_card_obj, m_card_blue_print);
            // As above, video-free returns before the discount is drawn; nothing in this class
            // turns the price on again.
            if (isVideofree)
            {
                setVideoFree();
                return;
            }
            m_discount_obj?.SetActive(m_is_discounted);
            m_shop_video_obj?.SetActive(false);
        }

        public void setVideoFree()
        {
            m_shop_price_obj?.SetActive(false);
            if (m_shop_video_obj == null)
                return;
            m_shop_video_obj.SetActive(true);
            // The text is expected on the second child. With fewer than two children the video
            // object is still shown, its text untouched.
            if (m_shop_video_obj.childCount > 1 && m_shop_video_obj.GetChild(1).GetComponent<WorldLabel>() is { } text)
                text.text = LocalizationManager.getLocalizationString(SellingCard.SellingCardObjComponent.VideoFreeKey);
        }

        public void setDiscount(float discount)
        {
            // Uses the other class's constant, so both agree on what counts as discounted.
            m_is_discounted = discount == SellingCard.SellingCardObjComponent.DiscountFactor;
            m_discount_obj?.SetActive(m_is_discounted);
            if (m_is_discounted)
                m_shop_video_obj?.SetActive(false);
        }

        public override string[]? getTipsStrings() => m_card_obj?.GetComponent<CardObjComponent>()?.getTipsStrings();
    }
}
