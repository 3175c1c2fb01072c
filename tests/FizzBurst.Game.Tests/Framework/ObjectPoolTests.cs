/*
 * Checks the order in which a pool hands out its copies, what it does when it runs empty, and how
 * it treats returned and destroyed ones. Each copy carries a Serial with its number in the order
 * made, so a test can tell copies of one template apart. Pool builds the pool under test and
 * NumberOf reads a copy's number.
 */
using System.Numerics;
using FizzBurst.Engine;
using Kestrel.Util;

namespace FizzBurst.Game.Tests;

public sealed class ObjectPoolTests : GameFixture
{
    sealed class Serial : Script
    {
        public int Number;
    }

    /// <summary>
    /// Counts the copies made in one test; xUnit creates the class anew for each test, so numbering
    /// starts at 1 every time.
    /// </summary>
    int _made;

    Template Numbered(string name, Vector3 at) => new(name, root =>
    {
        root.Transform.Position = at;
        root.AddComponent(new Serial { Number = ++_made });
    });

    CObjectPool Pool(int numberInPool, params Template[] templates)
    {
        var holder = new SceneObject("Pool");
        // The holder stands away from the origin so that a copy moved along with its parent would
        // show: it would be at x = 105, not 5.
        holder.Transform.Position = new Vector3(100, 0, 0);
        return (CObjectPool)holder.AddComponent(new CObjectPool { Templates = templates, NumberInPool = numberInPool });
    }

    static int NumberOf(SceneObject copy) => copy.GetComponent<Serial>().Number;

    [Fact]
    public void A_pool_of_three_hands_out_its_copies_in_the_order_made_then_makes_more()
    {
        var pool = Pool(3, Numbered("Candy", new Vector3(5, 1, 0)));
        Assert.Equal(3, pool.Transform.ChildCount);
        for (int i = 0; i < 3; i++)
        {
            var ready = pool.Transform.GetChild(i).SceneObject;
            Assert.False(ready.ActiveSelf);
            Assert.Equal(new Vector3(5, 1, 0), ready.Transform.Position); // kept its world position
        }

        // ToList makes the four requests once; a lazy query would draw new copies on each later
        // use.
        var handedOut = Enumerable.Range(0, 4).Select(_ => pool.GetObjectFromPool()).ToList();

        Assert.Equal(new[] { 1, 2, 3, 4 }, handedOut.Select(NumberOf));
        Assert.All(handedOut, c =>
        {
            Assert.True(c.ActiveInHierarchy);
            Assert.Null(c.Parent);
            Assert.Equal(new Vector3(5, 1, 0), c.Transform.Position);
        });
        Assert.Equal(0, pool.Transform.ChildCount);
    }

    [Fact]
    public void A_returned_copy_is_handed_out_after_those_ready_before_it()
    {
        var pool = Pool(3, Numbered("Candy", Vector3.Zero));
        var first = pool.GetObjectFromPool();

        // Copies 2 and 3 are still waiting, so copy 1 joins behind them and comes out third.
        pool.ReturnObjectToPool(first);
        Assert.False(first.ActiveSelf);
        Assert.Same(pool.SceneObject, first.Parent);

        Assert.Equal(new[] { 2, 3, 1 }, Enumerable.Range(0, 3).Select(_ => NumberOf(pool.GetObjectFromPool())));
        Assert.True(first.ActiveInHierarchy);
        Assert.Null(first.Parent);
    }

    [Fact]
    public void An_empty_pool_makes_exactly_one_copy_per_request()
    {
        var pool = Pool(0, Numbered("Candy", Vector3.Zero));
        Assert.Equal(0, _made);
        Assert.Equal(1, NumberOf(pool.GetObjectFromPool()));
        Assert.Equal(1, _made);
    }

    [Fact]
    public void Copies_come_from_every_template()
    {
        // The pool is filled with 30 copies and all 30 are drawn, so each template must have
        // supplied at least one of them.
        var pool = Pool(30, Numbered("Cola", Vector3.Zero), Numbered("Lemon", Vector3.Zero), Numbered("Orange", Vector3.Zero));
        var names = Enumerable.Range(0, 30).Select(_ => pool.GetObjectFromPool().Name).Distinct().OrderBy(n => n);
        Assert.Equal(new[] { "Cola", "Lemon", "Orange" }, names);
    }

    /// <summary>
    /// The request logs one line; a pool told to hold copies logs one more, once and not per copy,
    /// so a size of 4 gives 2 lines.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 2)]
    public void A_pool_without_templates_says_so_and_hands_out_nothing(int numberInPool, int lines)
    {
        var pool = Pool(numberInPool);
        Assert.Null(pool.GetObjectFromPool());
        Assert.Equal(lines, LoggedWith("has no templates").Count);
        Assert.Equal(0, pool.Transform.ChildCount);
    }

    [Fact]
    public void A_copy_destroyed_while_in_the_pool_is_not_handed_out()
    {
        var pool = Pool(2, Numbered("Candy", Vector3.Zero));
        pool.Transform.GetChild(0).SceneObject.Destroy();
        // The frame lets the destruction take effect; copy 2 is then the first one ready.
        Frames(1);
        Assert.Equal(2, NumberOf(pool.GetObjectFromPool()));
    }
}
