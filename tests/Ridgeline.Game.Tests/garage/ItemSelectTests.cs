/*
 * Exercises ItemSelect, the garage carousel that steps through cars or levels, sells them and
 * records the chosen one. A test builds a Carousel, which seeds the host's store, loads a
 * one-screen scene and runs one frame, so start-up is over before the test acts. The test then
 * calls NextCar, PrevCar, Buy or SelectCurrent and reads the outcome from the store, the sound log
 * and the captured controls. Start-up plays the ok sound twice, so tests that count it must
 * include those two plays or clear the log first. A stored value of 3 marks an item as owned.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Garage;

namespace Ridgeline.Game.Tests.Garage;

public class ItemSelectTests
{
    private sealed class Carousel
    {
        /// <summary>
        /// The order here matters. The seed runs before the load because start-up reads the
        /// position, coins and ownership from the store, and values written later would miss it.
        /// The scene callback fills the control properties, so they stay null until the load has
        /// run it.
        /// </summary>
        public Carousel(int items, ItemKind kind = ItemKind.Car, Action<GameHost>? seed = null)
        {
            Icons = TestUi.Pictures(items);
            seed?.Invoke(Host);
            Host.Runtime.Scenes.Register("Garage", rt =>
            {
                var screen = rt.Create("CarScreen");
                Select = screen.Add<ItemSelect>();
                Select.itemType = kind;
                Select.itemIcons = Icons;
                Select.currentItemImage = Current = TestUi.Image(rt, "Current", screen);
                Select.prevItemImage = Prev = TestUi.Image(rt, "Prev", screen);
                Select.nextItemImage = Next = TestUi.Image(rt, "Next", screen);
                Select.currentAnimator = Animator = TestUi.StepAnimator(rt, "Slide", screen);
                Select.audioSource = rt.Create("Sound", screen).Add<Engine.Audio.AudioSource>();
                Select.okClip = TestUi.Clip("ok");
                Select.errorClip = TestUi.Clip("error");
                Select.CurentValue = Price = TestUi.Label(rt, "Price", screen);
                Select.coinsTXT = Coins = TestUi.Label(rt, "Coins", screen);
                Select.shopOffer = ShopOffer = TestUi.Hidden(rt, "ShopOffer");
                Select.lockIcon = Lock = rt.Create("Lock", screen);
                Select.nextMen = NextMenu = TestUi.Hidden(rt, "NextMenu");
                var prices = new int[items];
                for (var i = 0; i < items; i++)
                {
                    // Item 0 costs 1000 and item 3 costs 4000. Because the prices all differ, the
                    // price label also reveals which item is on display.
                    prices[i] = 1000 * (i + 1);
                }

                Select.itemsPrice = prices;
            });
            Host.Load("Garage").Frame();
        }

        public GameHost Host { get; } = new();

        public Picture[] Icons { get; }

        public ItemSelect Select { get; private set; } = null!;

        public Image Current { get; private set; } = null!;

        public Image Prev { get; private set; } = null!;

        public Image Next { get; private set; } = null!;

        public Animator Animator { get; private set; } = null!;

        public Label Price { get; private set; } = null!;

        public Label Coins { get; private set; } = null!;

        public GameObject ShopOffer { get; private set; } = null!;

        public GameObject Lock { get; private set; } = null!;

        public GameObject NextMenu { get; private set; } = null!;

        /// <summary>
        /// Includes the two plays made during start-up unless the test has cleared the log.
        /// </summary>
        public int OkPlays => Host.Audio.CountPlayed("ok");
    }

    /// <summary>
    /// From item 0 start-up goes to item 1 and back, which accounts for two ok sounds while the
    /// animator has entered no state. The side without a neighbour has no picture and a clear
    /// colour.
    /// </summary>
    [Fact]
    public void Start_up_at_position_zero_steps_forward_and_back_without_animation()
    {
        var c = new Carousel(3);

        Assert.Equal(0, c.Select.CurrentIndex);
        Assert.Same(c.Icons[0], c.Current.Picture);
        Assert.Null(c.Prev.Picture);
        Assert.Equal(Color.Clear, c.Prev.Color);
        Assert.Same(c.Icons[1], c.Next.Picture);
        Assert.Equal(Color.White, c.Next.Color);
        Assert.Equal(2, c.OkPlays);
        Assert.Equal(string.Empty, c.Animator.CurrentState);
        Assert.Equal("1000", c.Price.Text);
        Assert.Equal("0", c.Coins.Text);
        Assert.True(c.Lock.ActiveSelf);
    }

    /// <summary>
    /// Mirror case: with four items, a stored 3 is the last index, so the silent-animation round
    /// trip goes to item 2 and back. It must end with 3 in the store again, not with the 2 it
    /// passed through.
    /// </summary>
    [Fact]
    public void Start_up_at_the_last_position_steps_back_and_forward_and_ends_there()
    {
        var c = new Carousel(4, seed: h => h.Store.SetInt("CarID", 3));

        Assert.Equal(3, c.Select.CurrentIndex);
        Assert.Same(c.Icons[3], c.Current.Picture);
        Assert.Null(c.Next.Picture);
        Assert.Equal(Color.Clear, c.Next.Color);
        Assert.Same(c.Icons[2], c.Prev.Picture);
        Assert.Equal(Color.White, c.Prev.Color);
        Assert.Equal(2, c.OkPlays);
        Assert.Equal(string.Empty, c.Animator.CurrentState);
        Assert.Equal("4000", c.Price.Text);
        Assert.Equal(3, c.Host.Store.GetInt("CarID"));
    }

    /// <summary>
    /// With two items the side image receives the neighbour's picture but keeps a clear colour,
    /// both after start-up and after steps either way. Picture and colour are therefore asserted
    /// separately.
    /// </summary>
    [Fact]
    public void With_two_items_the_side_image_of_the_other_item_stays_transparent()
    {
        var c = new Carousel(2);
        Assert.Same(c.Icons[1], c.Next.Picture);
        Assert.Equal(Color.Clear, c.Next.Color);

        c.Select.NextCar();
        Assert.Same(c.Icons[0], c.Prev.Picture);
        Assert.Equal(Color.Clear, c.Prev.Color);

        c.Select.PrevCar();
        Assert.Same(c.Icons[1], c.Next.Picture);
        Assert.Equal(Color.Clear, c.Next.Color);
    }

    [Fact]
    public void With_three_or_more_items_every_side_image_with_an_item_is_opaque_after_any_steps()
    {
        var c = new Carousel(5);
        // From item 0 the sixth step reaches item 4, the last, and the seventh presses on past it.
        // Five steps back then cover the four positions down to item 0 with one to spare, so both
        // ends are tried.
        var steps = "NNPNNNNPPPPPNPN";
        foreach (var step in steps)
        {
            if (step == 'N')
            {
                c.Select.NextCar();
            }
            else
            {
                c.Select.PrevCar();
            }

            foreach (var side in new[] { c.Prev, c.Next })
            {
                // A side image has no picture exactly when it has no neighbour to show, so the
                // picture decides which colour is expected.
                Assert.Equal(side.Picture is null ? Color.Clear : Color.White, side.Color);
            }
        }
    }

    /// <summary>
    /// The animation depends on the previous one, not on the direction: forward, forward, back
    /// gives Next, Prev, Next. The five ok sounds are two from start-up plus three from these
    /// steps.
    /// </summary>
    [Fact]
    public void Animated_steps_alternate_next_and_prev_whatever_their_direction()
    {
        var c = new Carousel(4);

        c.Select.NextCar();
        Assert.Equal("Next", c.Animator.CurrentState);
        c.Select.NextCar();
        Assert.Equal("Prev", c.Animator.CurrentState);
        c.Select.PrevCar();
        Assert.Equal("Next", c.Animator.CurrentState);
        Assert.Equal(5, c.OkPlays);
    }

    [Fact]
    public void A_step_past_the_end_plays_nothing_but_redraws_and_writes_the_position_again()
    {
        var c = new Carousel(3, seed: h => h.Store.SetInt("CarID", 2));
        c.Host.Audio.Clear();
        // The stored position, picture and price are spoiled first, so the asserts below hold only
        // if the blocked step writes them afresh. Clearing the log removes the start-up sounds,
        // which makes zero the right count.
        c.Host.Store.SetInt("CarID", 42);
        c.Current.Picture = null;
        c.Price.Text = "stale";

        c.Select.NextCar();

        Assert.Equal(0, c.OkPlays);
        Assert.Equal(string.Empty, c.Animator.CurrentState);
        Assert.Same(c.Icons[2], c.Current.Picture);
        Assert.Equal(2, c.Host.Store.GetInt("CarID"));
        Assert.Equal("3000", c.Price.Text);
    }

    /// <summary>
    /// Covers the boundary where coins equal the price: item 1 costs 2000, so the balance ends at
    /// 0. Buying stores the owned mark and removes the lock but does not choose the item, so
    /// SelectedCar still reads 0.
    /// </summary>
    [Fact]
    public void A_purchase_with_exactly_the_price_succeeds_and_leaves_nothing()
    {
        var c = new Carousel(3, seed: h => h.Store.SetInt("Coins", 2000));
        c.Select.NextCar();

        c.Select.Buy();

        Assert.Equal(0, c.Host.Store.GetInt("Coins"));
        Assert.Equal(3, c.Host.Store.GetInt("Car1"));
        Assert.False(c.Lock.ActiveSelf);
        Assert.Equal("0", c.Coins.Text);
        Assert.Equal("2000", c.Price.Text);
        Assert.Equal(0, c.Host.Store.GetInt("SelectedCar"));
        Assert.False(c.ShopOffer.ActiveSelf);
    }

    /// <summary>
    /// One coin short of item 0's price of 1000, the nearest balance that must be refused.
    /// </summary>
    [Fact]
    public void Too_few_coins_show_the_shop_offer_and_change_nothing()
    {
        var c = new Carousel(3, seed: h => h.Store.SetInt("Coins", 999));

        c.Select.Buy();

        Assert.True(c.ShopOffer.ActiveSelf);
        Assert.Equal(999, c.Host.Store.GetInt("Coins"));
        Assert.Equal(0, c.Host.Store.GetInt("Car0"));
        Assert.True(c.Lock.ActiveSelf);
    }

    [Fact]
    public void Buying_an_owned_item_does_nothing()
    {
        var c = new Carousel(3, seed: h =>
        {
            h.Store.SetInt("Coins", 5000);
            h.Store.SetInt("Car0", 3);
        });
        // Start-up has already played its two ok sounds; without this the empty-log assert could
        // not hold.
        c.Host.Audio.Clear();

        c.Select.Buy();

        Assert.Equal(5000, c.Host.Store.GetInt("Coins"));
        Assert.False(c.ShopOffer.ActiveSelf);
        Assert.Empty(c.Host.Audio.Played);
    }

    /// <summary>
    /// Uses the Level kind, whose keys are Level2, LevelID and SelectedLevel in place of the car
    /// ones.
    /// </summary>
    [Fact]
    public void Choosing_an_owned_item_writes_the_choice_not_the_position_and_moves_on()
    {
        var c = new Carousel(3, ItemKind.Level, h => h.Store.SetInt("Level2", 3));
        c.Select.NextCar();
        c.Select.NextCar();
        // Changed behind the carousel's back after the steps. If choosing also wrote the position,
        // this 9 would turn into 2.
        c.Host.Store.SetInt("LevelID", 9);

        c.Select.SelectCurrent();

        Assert.Equal(2, c.Host.Store.GetInt("SelectedLevel"));
        Assert.Equal(9, c.Host.Store.GetInt("LevelID"));
        Assert.False(c.Select.GameObject.ActiveSelf);
        Assert.True(c.NextMenu.ActiveSelf);
    }

    /// <summary>
    /// Item 1 has no owned mark, so the screen stays open and the next menu stays hidden.
    /// </summary>
    [Fact]
    public void Choosing_an_item_not_owned_plays_the_error_sound_and_changes_nothing()
    {
        var c = new Carousel(3);
        c.Select.NextCar();

        c.Select.SelectCurrent();

        Assert.Equal(1, c.Host.Audio.CountPlayed("error"));
        Assert.True(c.Select.GameObject.ActiveSelf);
        Assert.False(c.NextMenu.ActiveSelf);
        Assert.Equal(0, c.Host.Store.GetInt("SelectedCar"));
    }

    /// <summary>
    /// For three items the valid positions are 0 to 2, so 3 and -1 are the nearest values outside
    /// and 99 is a distant one. Start-up must also replace the bad stored value with 0.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_stored_position_outside_the_list_falls_back_to_the_first_item(int stored)
    {
        var c = new Carousel(3, ItemKind.Level, h => h.Store.SetInt("LevelID", stored));

        Assert.Equal(0, c.Host.Runtime.FailureCount);
        Assert.Equal(0, c.Select.CurrentIndex);
        Assert.Same(c.Icons[0], c.Current.Picture);
        Assert.Equal(0, c.Host.Store.GetInt("LevelID"));
    }
}
