/*
 * Builds a request holding the given number of identical buy commands, which differ only in their
 * counter; the caller owns the counter and passes it by reference, so successive batches continue
 * one sequence.
 */
using Drevik.Protocol;
using Engine.Json;

namespace Game.Bench;

/// <summary>A batch of the benches' fixture purchase ("buy" of item 40101 at price 1), each with the next counter.</summary>
internal static class BuyBatch
{
    public static Qb_SystemRequest Make(string userId, int requestNum, string sessionToken, int commands, ref long counter)
    {
        var batch = new Qb_SystemRequest
        {
            user_id = userId,
            request_num = requestNum,
            session_id = "new_session",
            session_token = sessionToken,
            platform = ProtocolJson.Platform,
        };
        for (int i = 0; i < commands; i++)
        {
            // Raised before use: a counter of 5 with three commands gives 6, 7 and 8 and leaves
            // the caller at 8; zero commands leave it unchanged.
            counter++;
            batch.actions.Add(new JsonMap
            {
                ["cmd"] = "buy",
                ["object_code"] = 40101,
                ["object_id"] = 1,
                ["cmd_version"] = 1,
                ["at"] = 1000,
                ["price"] = 1,
                ["changes"] = "",
                ["_command_counter"] = counter,
                ["action_num"] = counter,
            });
        }

        return batch;
    }
}
