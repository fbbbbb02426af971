/*
 * Checks that two GameScopes in one process keep their model, processor and host hooks apart. Each
 * Side holds a scope with its own fixture, player, clock and starting gold, and its methods enter
 * the scope before they touch the static accessors, which resolve to the scope in force. The test
 * buys on one side, looks at the untouched other, buys there too, and finally compares the objects
 * behind both scopes and the test's own.
 */
using Drevik.Config;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Protocol;
using Engine.Json;
using Quorbin.Core.Scope;

namespace Game.Tests.Model.Processor;

public sealed class ProcessorScopeTests
{
    /// <summary>
    /// Run in both orders, so the outcome cannot depend on which scope was opened first or last.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachScopeRunsItsCommandOnItsOwnModelProcessorAndHooks(bool firstRunsFirst)
    {
        var first = new GameScope("a");
        var second = new GameScope("b");
        Side a = Side.Open(first, "player-a", 1000, gold: 100);
        Side b = Side.Open(second, "player-b", 2000, gold: 50);
        try
        {
            (Side runner, Side other) = firstRunsFirst ? (a, b) : (b, a);

            // With true, "a" buys for 30 and "b" later for 20; with false it is the other way
            // round.
            runner.Buy(30);

            // The other scope saw nothing: its world, queue, requests and hooks are as they were.
            using (other.Scope.Enter())
            {
                // Gold is the amount the side started with, and it must still be there because
                // this side has not bought yet.
                Assert.Equal(other.Gold, ProcessorFixture.Slot("save_data", "userInfo", "Gold"));
                Assert.Empty(ProcessorFixture.Processor.QueuedActions);
                Assert.Empty(ProcessorFixture.Processor.PendingRequests);
                Assert.Empty(other.Fixture.Sent);
                Assert.Equal(other.PlayerId, ProcessorHost.PlayerId());
                Assert.Equal(other.Time, ProcessorHost.ServerTimeSec());
            }

            other.Buy(20);

            // First order: a has 100 - 30 = 70 and b has 50 - 20 = 30. Second order: a has 100 -
            // 20 = 80 and b has 50 - 30 = 20.
            a.AssertBoughtOnlyItsOwn(100 - (firstRunsFirst ? 30 : 20));
            b.AssertBoughtOnlyItsOwn(50 - (firstRunsFirst ? 20 : 30));

            // Each scope made its own model and processor; the test's own scope made neither.
            using (first.Enter())
            {
                (LibModel Model, LibProcessor Processor) ofA = (LibModel.instance, LibProcessor.instance);
                // Entered inside the first scope, so the inner reads of instance belong to "b"
                // while ofA still holds the objects of "a".
                using (second.Enter())
                {
                    Assert.NotSame(ofA.Model, LibModel.instance);
                    Assert.NotSame(ofA.Processor, LibProcessor.instance);
                    Assert.NotSame(ofA.Model.world, LibModel.instance.world);
                }
            }

            // Asks isInstantinated and does not read instance, which hands out a usable object
            // even right after Destroy and would spoil the check.
            Assert.False(LibModel.isInstantinated);
            Assert.False(LibProcessor.isInstantinated);
            Assert.Null(ProcessorHost.PlayerId());
            Assert.Null(ProcessorHost.SendRequest);
        }
        finally
        {
            // In the finally block, so both scopes are cleaned up even when an assertion fails
            // halfway.
            a.Close();
            b.Close();
        }
    }

    private static QbBasicAction Buy(int price) =>
        new(40101, 1, -1, new JsonMap { ["price"] = price }, "buy");

    /// <summary>
    /// Bundles a scope with the values its command is expected to show. Gold is the starting amount
    /// and is not updated by a purchase.
    /// </summary>
    private sealed record Side(GameScope Scope, ProcessorFixture Fixture, string PlayerId, int Time, int Gold)
    {
        /// <summary>
        /// The scope has to be entered before the fixture is built, because its constructor resets
        /// and fills whatever scope is in force. The using declaration leaves it again on return.
        /// </summary>
        public static Side Open(GameScope scope, string playerId, int time, int gold)
        {
            using GameScope.Entry entered = scope.Enter();
            // Same as the fixture's standard world except for the gold, so Diamond still goes from
            // 7 to 8 and "buy" finds its slots.
            var fixture = new ProcessorFixture(world: """{"save_data":{"userInfo":{"Gold":""" + gold + ""","Diamond":7}},"user":{"stats":{"level":4},"other":{"last_command_counter":12}}}""");
            // Set after the constructor, which installs its own player id and clock and would
            // overwrite these.
            ProcessorHost.PlayerId = () => playerId;
            ProcessorHost.ServerTimeSec = () => time;
            return new Side(scope, fixture, playerId, time, gold);
        }

        /// <summary>
        /// Goes through the whole cycle in the side's scope: dry run and queueing first, then the
        /// drain that spends the gold and sends.
        /// </summary>
        public void Buy(int price)
        {
            using GameScope.Entry entered = Scope.Enter();
            // Qualified with the outer class because Side has a Buy of its own that hides it.
            Assert.True(ProcessorScopeTests.Buy(price).ExecuteAction(true));
            ProcessorFixture.Processor.ProcessRequests(true);
        }

        /// <summary>
        /// Checks world and request together. The single sent request with this side's player id,
        /// time and gold shows that nothing from the other scope was mixed in.
        /// </summary>
        public void AssertBoughtOnlyItsOwn(int goldLeft)
        {
            using GameScope.Entry entered = Scope.Enter();
            Assert.Equal(goldLeft, ProcessorFixture.Slot("save_data", "userInfo", "Gold"));
            Assert.Equal(8, ProcessorFixture.Slot("save_data", "userInfo", "Diamond"));
            (Qb_SystemRequest request, ActionType type) = Assert.Single(Fixture.Sent);
            Assert.Equal(ActionType.user, type);
            Assert.Equal(PlayerId, request.user_id);
            IDictionary<string, object?> entry = Assert.Single(request.actions);
            Assert.Equal(Time, entry["at"]);
            Assert.Equal("save_data/userInfo/Diamond=8,save_data/userInfo/Gold=" + goldLeft, entry["changes"]);
            Assert.Empty(ProcessorFixture.Processor.PendingRequests);
        }

        /// <summary>
        /// Dispose resets the state of the scope in force, so the side's own scope has to be
        /// entered first.
        /// </summary>
        public void Close()
        {
            using GameScope.Entry entered = Scope.Enter();
            Fixture.Dispose();
        }
    }
}
