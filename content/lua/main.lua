-- The game's command program, run alike by the client and the game server: each command a player
-- sends is checked and applied here, so both sides agree on the outcome. It ships as one more
-- configuration part. The command functions are added together with the commands themselves.

-- Figures the client computes by name. They read the player's state through the model functions and the
-- configuration through get_from_config, so the server's copy of this program gives the same numbers.

local function stat(name)
    return model_get("user", "stats", name)
end

local function const(name, default)
    local v = get_from_config(nil, {"constants", name, "value"})
    if v == nil then return default end
    return tonumber(v) or default
end

-- Energy

function get_max_energy_limit()
    return const("energy_max", 30) + 2 * math.max(stat("level") - 1, 0) // 5
end

function energy_interval_sec()
    return const("energy_interval_sec", 360)
end

-- "drevik_energy_on_finish": one energy once its time ("user/energy/at") has passed, while below the limit; the
-- time moves on by one interval, so a long absence is made up one point per command.
function energy_on_finish(_, cmd)
    local now = cmd.at
    if math.type(now) ~= "integer" then
        return {code = "bad_param", key = "at"}
    end
    local at = model_get("user", "energy", "at")
    if at >= now then
        return {code = "too_early_to_finish", expected = at, now = now}
    end
    local energy = model_get("save_data", "userInfo", "Key")
    if energy >= get_max_energy_limit() then
        return {code = "energy_maxed"}
    end
    -- Written by path: the path change carries the value before, which the resources bar is told.
    model_write_any(energy + 1, {"save_data", "userInfo", "Key"})
    model_set("user", "energy", "at", at + energy_interval_sec())
    return nil
end

-- The new energy and diamonds as change texts: the client's dry run reads a command's gain and price from them.
local function energy_changes(energy, diamonds)
    local changes = {string.format("save_data/userInfo/Key=%d", energy)}
    if diamonds ~= nil then
        changes[2] = string.format("save_data/userInfo/Diamond=%d", diamonds)
    end
    return {no_err_copy_to_cmd = true, lua_changes_client = changes}
end

-- "drevik_buy_energy": a portion of energy for diamonds. The price and the portion are the configuration's only;
-- the command's parameters are never read for them.
function buy_energy(_, _)
    local price = const("energy_buy_price", 40)
    local have = model_get("save_data", "userInfo", "Diamond")
    if have < price then
        return {code = "not enough diamond", expected = price, have = have}
    end
    model_write_any(have - price, {"save_data", "userInfo", "Diamond"})
    local energy = model_get("save_data", "userInfo", "Key") + const("energy_buy_amount", 20)
    model_write_any(energy, {"save_data", "userInfo", "Key"})
    return energy_changes(energy, have - price)
end

-- "drevik_get_ad_energy": energy for a watched video, while today's allowance ("user/ads/energy_remaining") lasts.
function get_ad_energy(_, _)
    local remaining = model_get("user", "ads", "energy_remaining")
    if remaining < 1 then
        return {code = "no_ads_remaining"}
    end
    model_set("user", "ads", "energy_remaining", remaining - 1)
    local energy = model_get("save_data", "userInfo", "Key") + const("energy_ad_amount", 5)
    model_write_any(energy, {"save_data", "userInfo", "Key"})
    return energy_changes(energy, nil)
end

-- "daily_play": the day's allowances come back once per UTC day of the command's time ("user/ads/day" is the
-- last day they did): the ad energy and the ad wheel's spins; a time on an earlier or the same day changes nothing.
-- The day also opens the next daily reward and a new day's multiplayer chest.
function daily_play(_, cmd)
    local now = cmd.at
    if math.type(now) ~= "integer" then
        return {code = "bad_param", key = "at"}
    end
    local day = now // 86400
    retention_open_next(day)
    if day > model_get("user", "multiplayer", "day") then
        model_set("user", "multiplayer", "day", day)
        model_set("user", "multiplayer", "can_get_box_today", 1)
    end
    if day <= model_get("user", "ads", "day") then
        return nil
    end
    model_set("user", "ads", "day", day)
    model_set("user", "ads", "energy_remaining", const("energy_ads_per_day", 3))
    model_set("user", "ads", "wheel_tries_left", const("ad_wheel_daily_tries", 1))
    pass_task_done(4, 1)
    return nil
end

-- Days in a row

-- "set_days_in_row_counter": counts consecutive UTC days of server time in "user/stats/days_in_row_counter".
-- "user/stats/begin_of_the_next_day" is the midnight after the last counted day; the command's list copies it
-- into the command, so the client knows when to send the daily commands again. A time before that midnight
-- is the same day (also when the clock went back) and changes nothing.
function set_days_in_row_counter(_, cmd)
    local now = cmd.at
    if math.type(now) ~= "integer" then
        return {code = "bad_param", key = "at"}
    end
    local next_day = stat("begin_of_the_next_day")
    if next_day > 0 and now < next_day then
        if stat("next_day") ~= next_day then model_set("user", "stats", "next_day", next_day) end
        return nil
    end
    local counter = 1
    if next_day > 0 and now < next_day + 86400 then
        counter = stat("days_in_row_counter") + 1
    end
    model_set("user", "stats", "days_in_row_counter", counter)
    model_set("user", "stats", "begin_of_the_next_day", (now // 86400 + 1) * 86400)
    model_set("user", "stats", "next_day", (now // 86400 + 1) * 86400)
    return nil
end

function need_energy_for_battle()
    return const("battle_energy", 5)
end

function need_energy_for_multiplayer_battle()
    return const("multiplayer_battle_energy", 5)
end

function get_reward_time_cap_minutes()
    return 480
end

-- The reward's own level: above 0 once the first-reward command has started it.
function get_time_reward_skill_lvl()
    return model_get("time_reward", "data", "level")
end

-- The gold and material an item's upgrades from level 1 to its level cost, by the EquipmentUpg rows.
local MATERIAL_KEY = "material_"

-- The rows end at the cap, so a level past them costs no more than the last row.
local function upgrades_spent(level)
    local coins, spent = 0, 0
    for l = 1, level - 1 do
        local upg = get_from_config(nil, {"EquipmentUpg", tostring(l)})
        if upg == nil then
            break
        end
        coins = coins + (tonumber(upg.UpCoins) or 0)
        spent = spent + (tonumber(upg.UpMaterials) or 0)
    end
    return coins, spent
end

-- Costs

-- The gold of a pack: its "Gold" row's "Amount"; a code without a row gives none.
function get_gold_offer(offer_code)
    local amount = math.tointeger(tonumber(get_from_config(nil, {"Gold", tostring(offer_code), "Amount"})))
    if amount == nil or amount < 0 then return 0 end
    return amount
end

function reforge_price()
    return 50 + 25 * model_get("user", "stats", "reforge_count")
end

function polish_price(equip_uid)
    local level = model_read_any({"equip", "list", tostring(equip_uid), "Level"})
    if math.type(level) ~= "integer" then level = 0 end
    return 100 * (level + 1)
end

function scale_reward_with_level(reward, count)
    return count * (10 + stat("level")) // 10
end

-- What dismantling the items gives: gold by quality and half the upgrade gold spent, the upgrade materials spent
-- back (one more of the kind for each item), and technology by quality. Unknown ids give nothing.
-- A pick of many items shares few codes and levels: each row and each level's spending is looked up once a call.
function dismantle_all_equip(uids, _)
    local gold, materials, tech = 0, {}, 0
    local rows, spending = {}, {}
    for _, uid in ipairs(uids or {}) do
        local item = model_read_any({"equip", "list", tostring(uid)})
        local row = nil
        if type(item) == "table" then
            local code = tostring(item.EquipID)
            row = rows[code]
            if row == nil then
                row = get_from_config(nil, {"Equipment", code}) or false
                rows[code] = row
            end
        end
        if type(row) == "table" then
            local quality = math.tointeger(tonumber(row.Quality or 1)) or 1
            local level = math.type(item.Level) == "integer" and item.Level or 1
            local spent_at = spending[level]
            if spent_at == nil then
                spent_at = {upgrades_spent(level)}
                spending[level] = spent_at
            end
            local coins, spent = spent_at[1], spent_at[2]
            gold = gold + 20 * quality + coins // 2
            tech = tech + 5 * quality
            local key = MATERIAL_KEY .. (math.tointeger(tonumber(row.UpgradeNeed or 1)) or 1)
            materials[key] = (materials[key] or 0) + spent + 1
        end
    end
    return gold, materials, tech
end

-- First purchase

-- Two tables by the same keys: the equipment code of each reward and its count.
function get_first_purchase_material_reward()
    return {weapon = 30101, armor = 30102}, {weapon = 5, armor = 3}
end

-- Reward texts "type,id,count": diamonds, and gold that grows through the week.
function get_first_purchase_reward(server_time)
    local day = (math.tointeger(server_time) or 0) // 86400
    return {"1,2,100", "1,1," .. (5000 + 100 * (day % 7))}
end

function first_purchase_reward_multiplier(item_code)
    if model_get("user", "purchases", "first") == 0 then return 2 end
    return 1
end

-- Cards

-- Card rows and rarity tables. A rarity's table is "Rarity<Name>", one row per colour keyed by its level.
local RARITY_NUMBERS = {None = 0, Common = 1, Rare = 2, Epic = 3, Legendary = 4}
local RARITY_NAMES = {[0] = "None", "Common", "Rare", "Epic", "Legendary"}

local function to_int(v, default)
    if type(v) == "string" then v = tonumber(v) end
    if type(v) == "number" then return math.tointeger(v) or default end
    return default
end

local function card_row(key)
    local row = get_from_config(nil, {"Cards", key})
    if type(row) ~= "table" then return nil end
    return row
end

local WEAPON_POSITION = 1

local function is_card_weapon(row, card_code)
    return type(row) == "table" and to_int(row.PropType, 0) == 0 and to_int(row.Position, 0) == WEAPON_POSITION
        and to_int(row.CardId, 0) == card_code
end

local function card_rarity(key)
    local row = card_row(key)
    if row == nil then return "None" end
    local r = row.Rarity
    if math.type(r) == "integer" then return RARITY_NAMES[r] or "None" end
    if type(r) == "string" and RARITY_NUMBERS[r] ~= nil then return r end
    return "None"
end

local function rarity_int(rarity, level, column, default)
    return to_int(get_from_config(nil, {"Rarity" .. rarity, tostring(level), column}), default)
end

-- The player's weapon (a wear item of the weapon slot) of the card with the lowest quality; equals go to the first id in text order.
local function lowest_held_weapon(card_code)
    local list = model_read_any({"equip", "list"})
    if type(list) ~= "table" then return nil end
    local best, best_code, best_quality = nil, nil, math.maxinteger
    for uid, item in pairs(list) do
        if type(item) == "table" and math.type(item.EquipID) == "integer" then
            local row = get_from_config(nil, {"Equipment", tostring(item.EquipID)})
            if is_card_weapon(row, card_code) then
                local quality = to_int(row.Quality, 0)
                if quality < best_quality or (quality == best_quality and uid < best) then
                    best, best_code, best_quality = uid, item.EquipID, quality
                end
            end
        end
    end
    return best, best_code
end

-- The card's weapon row of the lowest quality in table order (the first of equals); 0 when it has none.
local function lowest_table_weapon(card_code)
    local found, lowest = 0, math.maxinteger
    foreach_config_val(nil, {"Equipment"}, function(key, row)
        if is_card_weapon(row, card_code) then
            local quality = to_int(row.Quality, 0)
            if quality < lowest then
                found, lowest = to_int(key, 0), quality
            end
        end
    end)
    return found
end

-- The copies a card still needs for its highest colour: the rarity rows' copies from its colour up, less the
-- copies held; max_to_zero stops at 0, include_over_limit counts the copies beyond the highest colour too.
function get_card_count_to_max_level(card_code, max_to_zero, include_over_limit)
    local key = tostring(card_code)
    local rarity = card_rarity(key)
    local level = math.max(1, model_get("cards", key, "level"))
    local need = 0
    local top = rarity_int(rarity, 1, "LevelCount", 1)
    for l = level, top - 1 do need = need + rarity_int(rarity, l, "UpgradeMaterialCount", 1) end
    if include_over_limit then need = need + get_card_over_limit_by_rarity(RARITY_NUMBERS[rarity] or 0) end
    local left = need - model_get("cards", key, "count")
    if max_to_zero and left < 0 then return 0 end
    return left
end

function get_card_over_limit_by_rarity(rarity)
    return 10 * (rarity + 1)
end

-- The card's weapon: the bound one ("cards/<code>/w_uid") while the player holds it, else the held weapon of the
-- card with the lowest quality, else the card's lowest-quality weapon of the Equipment table with no item.
function find_weapon_unique_id_for_card(card_code)
    local uid = lib_model:ReadString("cards", tostring(card_code), "w_uid")
    if uid ~= nil and uid ~= "" then
        local code = model_read_any({"equip", "list", uid, "EquipID"})
        if math.type(code) == "integer" then
            return code, uid
        end
    end
    local held, held_code = lowest_held_weapon(card_code)
    if held ~= nil then
        return held_code, held
    end
    return lowest_table_weapon(card_code), nil
end

-- A hero uses an item when an owned card's "w_uid" names it.
function if_hero_wears_item_with_id(uid)
    local cards = model_read_any({"cards"})
    if type(cards) ~= "table" then
        return false
    end
    for _, card in pairs(cards) do
        if type(card) == "table" and card.w_uid == tostring(uid) then
            return true
        end
    end
    return false
end

function get_arena_lvl_required(arena)
    return 1 + 3 * arena
end

function get_available_modes_in_squad()
    return {"pvp", "coop"}
end

-- Growth fund

-- The growth fund's milestones; the fund is offered from level 1.
local fund_rows = {{user_level = 2, diamonds = 300}, {user_level = 4, diamonds = 500}, {user_level = 6, diamonds = 1000}}

function growth_fund_config()
    return fund_rows
end

function growth_fund_total_diamonds()
    local total = 0
    for _, row in ipairs(fund_rows) do total = total + row.diamonds end
    return total
end

function growth_fund_min_user_level()
    return 1
end

function rewards_received()
    return model_get("user", "growth_fund", "rewards_received")
end

function diamonds_received()
    local total = 0
    for i = 1, math.min(rewards_received(), #fund_rows) do total = total + fund_rows[i].diamonds end
    return total
end

-- The diamonds of the milestones reached but not yet claimed.
function current_fund_unclaimed()
    local level, diamonds = stat("level"), 0
    for i = rewards_received() + 1, #fund_rows do
        if fund_rows[i].user_level <= level then diamonds = diamonds + fund_rows[i].diamonds end
    end
    return diamonds
end

-- Season pass

-- Tokens a level needs (reward_id is the level's 0-based index): a little more for each later level.
function get_tokens_required(season_id, reward_id)
    return 100 + 5 * reward_id
end

-- Diamonds that unlock a level (its number, from 1) before its tokens are earned.
function pass_reward_diamond_cost(reward_id)
    return 20 + 2 * reward_id
end

-- The daily token tasks, as the pass screen lists them: what a completion pays, how many are left today and the
-- progress of the current one, keyed by task type.
function get_token_rewards_data()
    return pass_token_rewards_data()
end

-- Commands

-- "drevik_save_val_to_model": val at path, or element array_idx of the list there. Feature code mirrors its
-- local counters and marks through it; the server lets it run only on the paths and kinds of value of its
-- write allow-list.
function save_val_to_model(_, cmd)
    -- A mark on an item names one the player owns; it never makes a new item.
    local path = cmd.path
    if type(path) == "table" and path[1] == "equip" and path[2] == "list" and #path > 3
        and model_read_any({"equip", "list", path[3]}) == nil then
        return {code = "bad_param", key = "path"}
    end
    if cmd.array then
        lib_model:WriteAnyArray(cmd.val, cmd.path, cmd.array_idx)
    else
        lib_model:WriteAny(cmd.val, cmd.path)
    end
end

-- Battle and equipment commands. A returned table refuses the command with its code; nothing is changed then.

local MAX_BATTLE_TEXT = 65536
local MAX_COUNT = 1000000000
local MAX_ITEM_COUNT = 1000
local MAX_FOUND_ITEMS = 100
local WEAR_SLOTS = 6

local function whole(v, max)
    return math.type(v) == "integer" and v >= 0 and v <= max
end

-- Takes a battle's energy, or answers why not with the energy left as it was.
local function take_energy(need)
    local energy = model_get("save_data", "userInfo", "Key")
    if energy < need then
        return {code = "not_enough_energy", need = need, have = energy}
    end
    model_write_any(energy - need, {"save_data", "userInfo", "Key"})
    return nil
end

-- The battle-resume record, as the client wrote it, is kept for the next start. The first record of a battle
-- (none in the world yet) pays the battle's energy; the later rooms of the same battle pay nothing.
function battle_in(_, cmd)
    local battle = cmd.battle
    if type(battle) ~= "string" or #battle > MAX_BATTLE_TEXT then
        return {code = "bad_param", key = "battle"}
    end
    if model_read_any({"battle"}) == nil then
        model_set("user", "reborn", "used", 0)
        local need = need_energy_for_battle()
        local refused = take_energy(need)
        if refused ~= nil then
            return refused
        end
        pass_task_done(1, need)
    end
    model_write_any(battle, {"battle"})
    return nil
end

local BATTLE_OUT_NUMBERS = {"chapter", "stage", "get_gold", "dna", "bosses", "monsters", "survive_times", "get_exp", "level_up_count", "level"}

local CHAPTER_ROW_BASE = 100

-- The rooms of a chapter: the rows of its "Levels<n>" table; 0 for a chapter without a row.
local function chapter_rooms(chapter)
    if get_from_config(nil, {"Chapters", tostring(CHAPTER_ROW_BASE + chapter)}) == nil then
        return 0
    end
    local rooms = 0
    foreach_config_val(nil, {"Levels" .. chapter}, function() rooms = rooms + 1 end)
    return rooms
end

-- The largest amount among a chapter's first-gold wheel entries ("type,amount"): that wheel pays any of them as
-- battle gold.
local function largest_gold_turn(chapter)
    local largest = 0
    for _, entry in ipairs(get_from_config(nil, {"Chapters", tostring(CHAPTER_ROW_BASE + chapter), "GoldTurn"}) or {}) do
        local text = tostring(entry)
        local comma = string.find(text, ",", 1, true)
        local amount = comma ~= nil and tonumber(string.sub(text, comma + 1)) or nil
        if amount ~= nil and amount > largest then largest = math.floor(amount) end
    end
    return largest
end

-- What a battle of the chapter can give at most: per room of the chapter, the gold scaled by its GoldRate.
local function chapter_limits(chapter)
    local rooms = chapter_rooms(chapter)
    local rate = tonumber(get_from_config(nil, {"Chapters", tostring(CHAPTER_ROW_BASE + chapter), "GoldRate"})) or 1
    rate = math.max(1, math.ceil(rate))
    return {
        rooms = rooms,
        gold = rooms * const("battle_out_room_gold", 1000) * rate,
        dna = rooms * const("battle_out_room_dna", 100),
        exp = rooms * const("battle_out_room_exp", 300),
        items = rooms * const("battle_out_room_items", 20),
    }
end

-- A result within what its chapter can give; chapter 0 (the quitting senders' empty record) gives nothing.
local function battle_out_bounds(cmd, found)
    if cmd.chapter == 0 then
        if cmd.stage ~= 0 or cmd.get_gold ~= 0 or cmd.dna ~= 0 or cmd.get_exp ~= 0 or found ~= 0 then
            return {code = "beyond_chapter", key = "chapter"}
        end
        return nil
    end
    local limits = chapter_limits(cmd.chapter)
    if limits.rooms == 0 then
        return {code = "beyond_chapter", key = "chapter"}
    end
    if cmd.stage > limits.rooms then
        return {code = "beyond_chapter", key = "stage"}
    end
    -- The room events come on top: the first-gold wheel's largest entry is battle gold, and the reward wheel then
    -- multiplies the gold and the items found (x3 at most).
    local multiplier = const("battle_out_reward_multiplier", 3)
    if cmd.get_gold > (limits.gold + largest_gold_turn(cmd.chapter)) * multiplier then
        return {code = "beyond_chapter", key = "get_gold"}
    end
    if cmd.dna > limits.dna then
        return {code = "beyond_chapter", key = "dna"}
    end
    if cmd.get_exp > limits.exp then
        return {code = "beyond_chapter", key = "get_exp"}
    end
    if found > limits.items * multiplier then
        return {code = "beyond_chapter", key = "equips"}
    end
    return nil
end

-- A free unique id for a found item: "b1", "b2", ... (letters and digits only, as the client's change reader wants).
local function new_equip_uid()
    local n = 1
    while model_read_any({"equip", "list", "b" .. n}) ~= nil do
        n = n + 1
    end
    return "b" .. n
end

-- A found item's record, its fields written one by one so that both sides keep them in the same order.
local function new_equip_record(uid, code, count)
    model_write_any(code, {"equip", "list", uid, "EquipID"})
    model_write_any(1, {"equip", "list", uid, "Level"})
    model_write_any(count, {"equip", "list", uid, "Count"})
    model_write_any(-1, {"equip", "list", uid, "WearIndex"})
    model_write_any(true, {"equip", "list", uid, "bNew"})
end

-- Found items join the list: a stacking kind adds to its one "ID_<EquipID>" record (the change text tells the
-- client which counts changed); any other kind gets a record of its own.
local function grant_equips(equips, changes)
    for _, item in ipairs(equips or {}) do
        local code = item.EquipID
        local row = get_from_config(nil, {"Equipment", tostring(code)})
        if tonumber(row.Overlying) == 1 then
            local uid = "ID_" .. code
            local count = model_read_any({"equip", "list", uid, "Count"})
            if math.type(count) == "integer" then
                model_write_any(count + item.Count, {"equip", "list", uid, "Count"})
            else
                new_equip_record(uid, code, item.Count)
            end
            changes[#changes + 1] = string.format("equip/list/%s/Count=%d", uid, model_read_any({"equip", "list", uid, "Count"}))
        else
            new_equip_record(new_equip_uid(), code, item.Count)
        end
    end
end

-- The account's experience: levels follow from the PlayerLvl rows; the last level keeps a full bar.
local function grant_exp(exp)
    local level = model_get("save_data", "userInfo", "Level")
    local have = model_get("save_data", "userInfo", "Exp") + exp
    while true do
        local need = tonumber(get_from_config(nil, {"PlayerLvl", tostring(level), "Exp"}))
        if need == nil then
            break
        end
        if get_from_config(nil, {"PlayerLvl", tostring(level + 1)}) == nil then
            have = math.min(have, need)
            break
        end
        if have < need then
            break
        end
        have = have - need
        level = level + 1
    end
    model_write_any(have, {"save_data", "userInfo", "Exp"})
    model_write_any(level, {"save_data", "userInfo", "Level"})
    model_set("user", "stats", "level", level)
end

-- Fame of a battle: the rooms reached weighed by the chapter, and the bosses beaten.
local function battle_fame(cmd)
    return cmd.stage * cmd.chapter + 5 * cmd.bosses
end

-- The result of a battle: every figure a bounded whole number, every found item a real one, the whole within
-- what the chapter can give; then the gains are granted and the record is cleared. The level figures the client
-- sends are its own view; the server counts the levels itself.
-- The furthest level reached, counted over all chapters, and the next chapter opened once a chapter's last room is
-- done; both only ever grow. The stage is bounded by its chapter's rooms (battle_out_bounds).
local function reach_stage(cmd)
    if cmd.chapter == 0 then
        return
    end
    local reached = cmd.stage
    for c = 1, cmd.chapter - 1 do
        reached = reached + chapter_rooms(c)
    end
    if reached > model_get("save_data", "mStage", "MaxLevel") then
        model_write_any(reached, {"save_data", "mStage", "MaxLevel"})
    end
    if cmd.stage >= chapter_rooms(cmd.chapter) and chapter_rooms(cmd.chapter + 1) > 0
        and model_get("save_data", "mStage", "CurrentStage") <= cmd.chapter then
        model_write_any(cmd.chapter + 1, {"save_data", "mStage", "CurrentStage"})
    end
end

function battle_out(_, cmd)
    for _, key in ipairs(BATTLE_OUT_NUMBERS) do
        if not whole(cmd[key], MAX_COUNT) then
            return {code = "bad_param", key = key}
        end
    end
    local equips = cmd.equips
    local found = 0
    if equips ~= nil then
        if type(equips) ~= "table" or #equips > MAX_FOUND_ITEMS then
            return {code = "bad_param", key = "equips"}
        end
        for _, item in ipairs(equips) do
            if type(item) ~= "table" or not whole(item.EquipID, MAX_COUNT) or not whole(item.Count, MAX_ITEM_COUNT)
                or get_from_config(nil, {"Equipment", tostring(item.EquipID)}) == nil then
                return {code = "bad_param", key = "equips"}
            end
            found = found + item.Count
        end
    end
    local beyond = battle_out_bounds(cmd, found)
    if beyond ~= nil then
        return beyond
    end
    local unrecorded = battle_out_without_battle_in(cmd, found)
    if unrecorded ~= nil then
        return unrecorded
    end
    local changes = {}
    model_write_any(model_get("save_data", "userInfo", "Gold") + cmd.get_gold, {"save_data", "userInfo", "Gold"})
    if cmd.dna > 0 then
        model_write_any(model_get("save_data", "userInfo", "dna") + cmd.dna, {"save_data", "userInfo", "dna"})
    end
    grant_equips(equips, changes)
    if cmd.get_exp > 0 then
        grant_exp(cmd.get_exp)
    end
    local fame = battle_fame(cmd)
    if fame > 0 then
        model_set("user", "stats", "fame", stat("fame") + fame)
    end
    reach_stage(cmd)
    pass_task_done(10, cmd.bosses)
    pass_task_done(11, cmd.monsters)
    -- The chapter's achievement counts the battle once: in the client's own run, neither dry nor on the server.
    if not is_server and cmd.dry ~= true and local_save ~= nil then
        local_save:Achieve_ExcuteCurrentStage()
    end
    model_write_any(nil, {"battle"})
    -- The shop's battle skills last one battle.
    model_write_any(nil, {"shop_skills", "active"})
    model_set("user", "reborn", "used", 0)
    if #changes == 0 then
        return nil
    end
    return {no_err_copy_to_cmd = true, lua_changes_client = changes}
end

-- "drevik_change_arena": the chapter the player selected, one the player has reached.
function change_arena(_, cmd)
    local arena = cmd.arena
    if not whole(arena, MAX_COUNT) or arena < 1 or chapter_rooms(arena) == 0 then
        return {code = "bad_param", key = "arena"}
    end
    if arena > model_get("save_data", "mStage", "CurrentStage") then
        return {code = "arena_locked", arena = arena}
    end
    model_write_any(arena, {"save_data", "mStage", "SelectedArena"})
    return nil
end

-- Equipment. An item is named by its key under "equip/list"; a key is never empty and holds no "/", so it
-- can only ever name one record. Slot kinds follow the wear slots: 0 weapon, 1 armour, 2-3 rings, 4-5 pets.

local SLOT_POSITIONS = {[0] = 1, [1] = 2, [2] = 5, [3] = 5, [4] = 6, [5] = 6}
local EQUIP_KIND = 0

-- The owned record of a key the command sent, or nil.
local function owned_item(id)
    if type(id) ~= "string" or id == "" or string.find(id, "/", 1, true) ~= nil then
        return nil
    end
    local item = model_read_any({"equip", "list", id})
    if type(item) ~= "table" then
        return nil
    end
    return item
end

local function equip_row(item)
    if math.type(item.EquipID) ~= "integer" then
        return nil
    end
    return get_from_config(nil, {"Equipment", tostring(item.EquipID)})
end

-- A whole number read from a record or a row (numbers or digit texts), else the default.
local function int_or(v, default)
    if type(v) == "string" then
        v = tonumber(v)
    end
    if type(v) == "number" then
        return math.tointeger(v) or default
    end
    return default
end

local function row_int(row, key, default)
    return int_or(row[key], default)
end

local function selected_card()
    return math.max(1, model_get("user", "selected_card", "code"))
end

-- Empties every slot that holds the item.
local function take_off(id, wears)
    for slot = 1, WEAR_SLOTS do
        if wears[slot] == id then
            model_write_any_array(nil, {"equip", "wears"}, slot - 1)
        end
    end
end

-- "drevik_equip_item": takes an owned item off (any position, -1 included), or wears an owned equipment item in a
-- slot of its row's kind whose card is none or the selected hero's; the item it replaces there is taken off.
function equip_item(_, cmd)
    local id, position = cmd.item_id, cmd.position
    local item = owned_item(id)
    if item == nil then
        return {code = "bad_param", key = "item_id"}
    end
    local wears = model_read_any({"equip", "wears"})
    if type(wears) ~= "table" then
        return {code = "no_wears"}
    end
    if cmd.unequip == true then
        if math.type(position) ~= "integer" or position < -1 or position >= WEAR_SLOTS then
            return {code = "bad_param", key = "position"}
        end
        take_off(id, wears)
        model_write_any(-1, {"equip", "list", id, "WearIndex"})
        return nil
    end
    if not whole(position, WEAR_SLOTS - 1) then
        return {code = "bad_param", key = "position"}
    end
    local row = equip_row(item)
    if row == nil or row_int(row, "PropType", 0) ~= EQUIP_KIND or row_int(row, "Position", 0) ~= SLOT_POSITIONS[position] then
        return {code = "wrong_slot", key = "position"}
    end
    local card = row_int(row, "CardId", 0)
    if card ~= 0 and card ~= selected_card() then
        return {code = "other_hero_item", card = card}
    end
    local replaced = wears[position + 1]
    if type(replaced) == "string" and replaced ~= id and owned_item(replaced) ~= nil then
        model_write_any(-1, {"equip", "list", replaced, "WearIndex"})
    end
    take_off(id, wears)
    model_write_any_array(id, {"equip", "wears"}, position)
    model_write_any(position, {"equip", "list", id, "WearIndex"})
    return nil
end

-- "drevik_upgrade_item": one level up for an owned equipment item below its row's MaxLevel, paid with the gold and
-- the material of the EquipmentUpg row of its level; the material must be the one its row names.
function upgrade_item(_, cmd)
    local id = cmd.item_id
    local item = owned_item(id)
    if item == nil then
        return {code = "bad_param", key = "item_id"}
    end
    local row = equip_row(item)
    if row == nil or row_int(row, "PropType", 0) ~= EQUIP_KIND then
        return {code = "bad_param", key = "item_id"}
    end
    local material = "ID_" .. row_int(row, "UpgradeNeed", 1)
    if cmd.material_id ~= material then
        return {code = "bad_param", key = "material_id"}
    end
    local level = int_or(item.Level, 0)
    if level < 1 or level >= row_int(row, "MaxLevel", -1) then
        return {code = "max_level", level = level}
    end
    local upg = get_from_config(nil, {"EquipmentUpg", tostring(level)})
    if upg == nil then
        return {code = "no_upgrade_row", level = level}
    end
    local coins, need = row_int(upg, "UpCoins", 0), row_int(upg, "UpMaterials", 0)
    local gold = model_get("save_data", "userInfo", "Gold")
    if gold < coins then
        return {code = "not enough gold", need = coins, have = gold}
    end
    local have = int_or(model_read_any({"equip", "list", material, "Count"}), 0)
    if have < need then
        return {code = "not enough material", need = need, have = have}
    end
    model_write_any(gold - coins, {"save_data", "userInfo", "Gold"})
    model_write_any(have - need, {"equip", "list", material, "Count"})
    model_write_any(level + 1, {"equip", "list", id, "Level"})
    return nil
end

local MAX_DISMANTLE = 100
local FUSE_NEED = 3
local MAX_FUSE_QUALITY = 5

local function is_worn(id, item, wears)
    if int_or(item.WearIndex, 0) ~= -1 then
        return true
    end
    for slot = 1, WEAR_SLOTS do
        if wears[slot] == id then
            return true
        end
    end
    return false
end

local function free_to_consume(id, item, wears)
    return item.Locked ~= 1 and not is_worn(id, item, wears) and not if_hero_wears_item_with_id(id)
end

local function add_material(code, count)
    local uid = "ID_" .. code
    local have = int_or(model_read_any({"equip", "list", uid, "Count"}), nil)
    if have == nil then
        new_equip_record(uid, code, count)
    else
        model_write_any(have + count, {"equip", "list", uid, "Count"})
    end
end

local function add_gold(gold)
    if gold > 0 then
        model_write_any(model_get("save_data", "userInfo", "Gold") + gold, {"save_data", "userInfo", "Gold"})
    end
end

-- The row of the same kind one quality up, or nil.
local function next_quality_row(row)
    local base, quality, position = row_int(row, "IdBase", 0), row_int(row, "Quality", 6), row_int(row, "Position", 0)
    local found = nil
    foreach_config_val(nil, {"Equipment"}, function(_, other)
        if type(other) == "table" and row_int(other, "IdBase", -1) == base and row_int(other, "Quality", 0) == quality + 1
            and row_int(other, "Position", -1) == position then
            found = other
            return true
        end
        return false
    end)
    return found
end

-- "drevik_fuse_item": three owned, unlocked items of one code (qualities 1-5, fused three at a time). The first keeps
-- its id, level and slot and becomes its kind's next quality; the other two, neither worn nor used by a hero, go,
-- giving back the materials and half the gold their upgrades cost.
function fuse_item(_, cmd)
    local ids = {cmd.id1, cmd.id2, cmd.id3}
    local items = {}
    for i, id in ipairs(ids) do
        items[i] = owned_item(id)
        if items[i] == nil then
            return {code = "bad_param", key = "id" .. i}
        end
    end
    if #items ~= FUSE_NEED or ids[1] == ids[2] or ids[1] == ids[3] or ids[2] == ids[3] then
        return {code = "bad_param", key = "id"}
    end
    local code = items[1].EquipID
    local row = equip_row(items[1])
    if row == nil or row_int(row, "PropType", 0) ~= EQUIP_KIND or row_int(row, "BreakNeed", 0) ~= FUSE_NEED then
        return {code = "not_fusable", id = code}
    end
    local quality = row_int(row, "Quality", 6)
    if quality < 1 or quality > MAX_FUSE_QUALITY then
        return {code = "not_fusable", id = code}
    end
    local wears = model_read_any({"equip", "wears"})
    if type(wears) ~= "table" then
        return {code = "no_wears"}
    end
    for i, item in ipairs(items) do
        if item.EquipID ~= code or item.Locked == 1 then
            return {code = "not_fusable", key = "id" .. i}
        end
        if i > 1 and not free_to_consume(ids[i], item, wears) then
            return {code = "item_in_use", key = "id" .. i}
        end
    end
    local next_row = next_quality_row(row)
    if next_row == nil then
        return {code = "no_next_quality", id = code}
    end
    local gold, material = 0, 0
    for i = 2, FUSE_NEED do
        local coins, spent = upgrades_spent(int_or(items[i].Level, 1))
        gold = gold + coins // 2
        material = material + spent
        model_write_any(nil, {"equip", "list", ids[i]})
    end
    model_write_any(row_int(next_row, "Id", 0), {"equip", "list", ids[1], "EquipID"})
    if material > 0 then
        add_material(row_int(row, "UpgradeNeed", 1), material)
    end
    add_gold(gold)
    return nil
end

-- "drevik_dismantle_equip": 1 to 100 distinct owned equipment items, none worn, locked or used by a hero, go for the
-- yields dismantle_all_equip gives.
function dismantle_equip(_, cmd)
    local uids = cmd.equips
    if type(uids) ~= "table" or #uids < 1 or #uids > MAX_DISMANTLE then
        return {code = "bad_param", key = "equips"}
    end
    local wears = model_read_any({"equip", "wears"})
    if type(wears) ~= "table" then
        return {code = "no_wears"}
    end
    local seen = {}
    for i, id in ipairs(uids) do
        local item = owned_item(id)
        if item == nil or seen[id] then
            return {code = "bad_param", key = "equips", index = i}
        end
        seen[id] = true
        local row = equip_row(item)
        if row == nil or row_int(row, "PropType", 0) ~= EQUIP_KIND then
            return {code = "not_dismantlable", index = i}
        end
        if not free_to_consume(id, item, wears) then
            return {code = "item_in_use", index = i}
        end
    end
    local gold, materials, tech = dismantle_all_equip(uids, nil)
    for _, id in ipairs(uids) do
        model_write_any(nil, {"equip", "list", id})
    end
    add_gold(gold)
    -- In code order, so both sides write the records alike.
    local codes = {}
    for key, count in pairs(materials) do
        local material = int_or(string.sub(key, #MATERIAL_KEY + 1), nil)
        if string.sub(key, 1, #MATERIAL_KEY) == MATERIAL_KEY and material ~= nil and count > 0 then
            codes[#codes + 1] = material
        end
    end
    table.sort(codes)
    for _, material in ipairs(codes) do
        add_material(material, materials[MATERIAL_KEY .. material])
    end
    if tech > 0 then
        model_write_any(model_get("save_data", "userInfo", "technology") + tech, {"save_data", "userInfo", "technology"})
    end
    return nil
end

-- Reforge skills. An item holds its row's ReforgeSkillsCount skills (1 when absent) under "skills", keyed by base id.
-- Draws are made by rnd seeded from the command's time and "user/stats/reforge_count", so both sides draw alike.

local SEED_MOD = 2147483647

local function reforge_list(row)
    local list = {}
    if type(row.ReforgeSkills) == "table" then
        for _, entry in ipairs(row.ReforgeSkills) do
            local id = int_or(entry, 0)
            if id > 0 then
                list[#list + 1] = id
            end
        end
    end
    return list
end

-- count distinct skills of the list, drawn in turn from what is left.
local function draw_skills(list, count, seed)
    local pool = {}
    for i, id in ipairs(list) do pool[i] = id end
    local picks = {}
    for i = 1, math.min(count, #pool) do
        local index = rnd((seed + i) % SEED_MOD, 1, #pool + 1)
        picks[#picks + 1] = table.remove(pool, index)
    end
    return picks
end

local function write_skills(id, picks)
    model_write_any(nil, {"equip", "list", id, "skills"})
    for _, skill in ipairs(picks) do
        model_write_any(1, {"equip", "list", id, "skills", tostring(skill)})
    end
end

local function pay_technology(price)
    local have = model_get("save_data", "userInfo", "technology")
    if price < 0 or have < price then
        return {code = "not enough technology", need = price, have = have}
    end
    model_write_any(have - price, {"save_data", "userInfo", "technology"})
    return nil
end

local function command_seed(cmd)
    if math.type(cmd.at) ~= "integer" then
        return nil
    end
    return (cmd.at % SEED_MOD + 7919 * stat("reforge_count")) % SEED_MOD
end

-- "reforge_item": an owned item with skills draws as many new ones from its row's list, for reforge_price().
function reforge_item(_, cmd)
    local id = cmd.item_uid
    local item = owned_item(id)
    if item == nil then
        return {code = "bad_param", key = "item_uid"}
    end
    local row = equip_row(item)
    local list = row and reforge_list(row) or {}
    local held = 0
    if type(item.skills) == "table" then
        for _ in pairs(item.skills) do held = held + 1 end
    end
    if #list == 0 or held == 0 then
        return {code = "no_skills", key = "item_uid"}
    end
    local seed = command_seed(cmd)
    if seed == nil then
        return {code = "bad_param", key = "at"}
    end
    local refused = pay_technology(math.floor(reforge_price() + 0.5))
    if refused ~= nil then
        return refused
    end
    write_skills(id, draw_skills(list, held, seed))
    model_set("user", "stats", "reforge_count", stat("reforge_count") + 1)
    return nil
end

-- "polish_item": one polish step more for an owned item with skills, below its row's PolishCount, for polish_price(uid).
function polish_item(_, cmd)
    local id = cmd.item_uid
    local item = owned_item(id)
    if item == nil then
        return {code = "bad_param", key = "item_uid"}
    end
    local row = equip_row(item)
    if row == nil or type(item.skills) ~= "table" then
        return {code = "no_skills", key = "item_uid"}
    end
    local polished = int_or(item.polished, 0)
    if polished >= row_int(row, "PolishCount", 1) then
        return {code = "polish_maxed", polished = polished}
    end
    local refused = pay_technology(math.floor(polish_price(id) + 0.5))
    if refused ~= nil then
        return refused
    end
    model_write_any(polished + 1, {"equip", "list", id, "polished"})
    return nil
end

-- "initial_reforge": once, the first skills of every owned item whose row has a list and that holds none; then the
-- flag "user/other/init_reforge".
function initial_reforge(_, cmd)
    if model_get("user", "other", "init_reforge") ~= 0 then
        return {code = "already_done"}
    end
    local seed = command_seed(cmd)
    if seed == nil then
        return {code = "bad_param", key = "at"}
    end
    local list = model_read_any({"equip", "list"})
    if type(list) == "table" then
        local ids = {}
        for id, item in pairs(list) do
            if type(item) == "table" and item.skills == nil then
                ids[#ids + 1] = id
            end
        end
        -- In id order, so both sides draw for the same items in the same turn.
        table.sort(ids)
        for n, id in ipairs(ids) do
            local row = equip_row(list[id])
            local skills = row and reforge_list(row) or {}
            if #skills > 0 then
                write_skills(id, draw_skills(skills, row_int(row, "ReforgeSkillsCount", 1), (seed + 101 * n) % SEED_MOD))
            end
        end
    end
    model_set("user", "other", "init_reforge", 1)
    return nil
end

-- Every owned item is seen: its new mark goes false. A record that is not a table is left alone.
function see_equip(_, _)
    local list = model_read_any({"equip", "list"})
    if type(list) ~= "table" then
        return nil
    end
    for id, item in pairs(list) do
        if type(item) == "table" and item.bNew == true then
            model_write_any(false, {"equip", "list", id, "bNew"})
        end
    end
    return nil
end

-- Revives. The server prices them itself: "user/reborn/used" counts the revives since the battle's first
-- battle-in (battle_in and battle_out set it back to 0), and RefConsts row 91 allows that many; a missing row reads 0.

local function ref_const(code)
    return tonumber(get_from_config(nil, {"RefConsts", tostring(code), "Val"})) or 0
end

local function reborn_allowed()
    local used = model_get("user", "reborn", "used")
    local allowed = ref_const(91)
    if used >= allowed then
        return nil, {code = "reborn_limit", allowed = allowed, used = used}
    end
    return used, nil
end

-- "drevik_reborn": a revive token first; else the diamonds of this battle's next revive (row 92 + revives used).
-- The "diamond" the client sends is what its offer showed; it prices nothing.
function reborn(_, _)
    local used, refused = reborn_allowed()
    if refused ~= nil then
        return refused
    end
    local tokens = model_get("save_data", "userInfo", "reborncount")
    if tokens > 0 then
        model_write_any(tokens - 1, {"save_data", "userInfo", "reborncount"})
    else
        local price = ref_const(92 + used)
        local have = model_get("save_data", "userInfo", "Diamond")
        if have < price then
            return {code = "not_enough_diamonds", need = price, have = have}
        end
        model_write_any(have - price, {"save_data", "userInfo", "Diamond"})
    end
    model_set("user", "reborn", "used", used + 1)
    return nil
end

-- "drevik_ad_reborn": a revive for a watched video, once "user/ad_reborn/next_at" has passed on the server's clock;
-- the next one waits ad_reborn_interval_sec.
function ad_reborn(_, _)
    local now = server_time()
    local next_at = model_get("user", "ad_reborn", "next_at")
    if now < next_at then
        return {code = "too_early_for_ad_reborn", expected = next_at, now = now}
    end
    local used, refused = reborn_allowed()
    if refused ~= nil then
        return refused
    end
    model_set("user", "ad_reborn", "next_at", now + const("ad_reborn_interval_sec", 600))
    model_set("user", "reborn", "used", used + 1)
    return nil
end

-- Chapter chests. "save_data/mStage/BoxLayerID" is the last chest taken; the next one opens once the best
-- absolute layer reached ("save_data/mStage/MaxLevel", rooms of all earlier chapters plus the layer) is at its
-- "Lvl". The client names no chest: the server picks the next one and judges it by its own world.

local CURRENCY_PATHS = {[1] = "Gold", [2] = "Diamond", [3] = "Key", [4] = "reborncount"}
local DROP_CURRENCY, DROP_EQUIP = 1, 3

-- The three whole numbers of a drop text "type,id,count"; nil for any other text. Split by plain finds: the
-- budget prices a pattern by its worst case.
local function drop_fields(text)
    local first = string.find(text, ",", 1, true)
    local second = first and string.find(text, ",", first + 1, true)
    if second == nil then return nil end
    local kind = math.tointeger(tonumber(string.sub(text, 1, first - 1)))
    local code = math.tointeger(tonumber(string.sub(text, first + 1, second - 1)))
    local count = math.tointeger(tonumber(string.sub(text, second + 1)))
    if kind == nil or code == nil or count == nil or count < 0 then return nil end
    return kind, code, count
end

-- The chest's drops ("type,id,count"), or nil when one of them is not a kind a chest can give.
local function chest_drops(id)
    local texts = get_from_config(nil, {"ChestChapter", tostring(id), "Reward"})
    if type(texts) ~= "table" then return nil end
    local drops = {}
    for _, text in ipairs(texts) do
        local kind, code, count = drop_fields(tostring(text))
        if kind == DROP_CURRENCY and CURRENCY_PATHS[code] ~= nil then
            drops[#drops + 1] = {kind = kind, code = code, count = count}
        elseif kind == DROP_EQUIP and get_from_config(nil, {"Equipment", tostring(code)}) ~= nil then
            drops[#drops + 1] = {kind = kind, code = code, count = count}
        else
            return nil
        end
    end
    return drops
end

-- "drevik_open_progress_box": grants the next chest and counts it taken.
function open_progress_box(_, _)
    local id = model_get("save_data", "mStage", "BoxLayerID") + 1
    local lvl = get_from_config(nil, {"ChestChapter", tostring(id), "Lvl"})
    if lvl == nil then
        return {code = "no_chest", id = id}
    end
    local best = model_get("save_data", "mStage", "MaxLevel")
    if best < tonumber(lvl) then
        return {code = "chest_locked", id = id, need = tonumber(lvl), have = best}
    end
    local drops = chest_drops(id)
    if drops == nil then
        return {code = "bad_chest", id = id}
    end
    local equips, changes = {}, {}
    for _, drop in ipairs(drops) do
        if drop.kind == DROP_CURRENCY then
            local path = {"save_data", "userInfo", CURRENCY_PATHS[drop.code]}
            model_write_any(model_get(path[1], path[2], path[3]) + drop.count, path)
        else
            equips[#equips + 1] = {EquipID = drop.code, Count = drop.count}
        end
    end
    grant_equips(equips, changes)
    model_write_any(id, {"save_data", "mStage", "BoxLayerID"})
    model_set("user", "stats", "total_box_opened", model_get("user", "stats", "total_box_opened") + 1)
    if #changes == 0 then
        return nil
    end
    return {no_err_copy_to_cmd = true, lua_changes_client = changes}
end

-- Skins (m3: skin rules)

-- The "EquipmentSkins" row of a code the command sent, or nil for a code that is not a whole number or has no row.
local function skin_row(code)
    if math.type(code) ~= "integer" or code < 1 then
        return nil
    end
    local row = get_from_config(nil, {"EquipmentSkins", tostring(code)})
    if type(row) ~= "table" then
        return nil
    end
    return row
end

-- The skin's row when the sent hero and position are the row's own and the player owns the skin, else an error.
local function worn_skin_row(cmd)
    local row = skin_row(cmd.code)
    if row == nil then
        return nil, {code = "bad_param", key = "code"}
    end
    if cmd.hero_id ~= row_int(row, "HeroId", 1) then
        return nil, {code = "bad_param", key = "hero_id"}
    end
    local position = row_int(row, "Position", 0)
    if position ~= 1 and position ~= 2 or cmd.position ~= position then
        return nil, {code = "bad_param", key = "position"}
    end
    if model_get("skins", tostring(cmd.code), "level") < 1 then
        return nil, {code = "skin_not_owned", skin = cmd.code}
    end
    return row, nil
end

-- "enable_skin": the hero wears an owned skin at the skin's position; the skin worn there before is replaced.
function enable_skin(_, cmd)
    local row, err = worn_skin_row(cmd)
    if row == nil then
        return err
    end
    model_set("skins_enabled", tostring(cmd.hero_id), tostring(cmd.position), cmd.code)
    return nil
end

-- "disable_skin": the position the skin is worn at is left empty; a skin not worn there is refused.
function disable_skin(_, cmd)
    local row, err = worn_skin_row(cmd)
    if row == nil then
        return err
    end
    if model_get("skins_enabled", tostring(cmd.hero_id), tostring(cmd.position)) ~= cmd.code then
        return {code = "skin_not_worn", skin = cmd.code}
    end
    model_set("skins_enabled", tostring(cmd.hero_id), tostring(cmd.position), 0)
    return nil
end

-- "upgrade_skin": one level up for an owned skin below its row's "Levels", paid with spare copies of it.
function upgrade_skin(_, cmd)
    local row = skin_row(cmd.code)
    if row == nil then
        return {code = "bad_param", key = "code"}
    end
    local key = tostring(cmd.code)
    local level = model_get("skins", key, "level")
    if level < 1 then
        return {code = "skin_not_owned", skin = cmd.code}
    end
    if level >= row_int(row, "Levels", 1) then
        return {code = "max_level", level = level}
    end
    local need = const("skin_upgrade_copies", 1)
    local copies = model_get("skins", key, "count")
    if copies < need then
        return {code = "not enough copies", expected = need, have = copies}
    end
    model_set("skins", key, "count", copies - need)
    model_set("skins", key, "level", level + 1)
    return nil
end

-- Heroes: selecting a hero card, its hero level and colour, DNA for diamonds, the first card, the cards' weapons
-- and the skill tree. A returned table refuses the command with its code; nothing is changed then. Every price
-- is the configuration's; the command names only the card (and the node).

-- The key of a card the command names that has a "Cards" row, or nil.
local function named_card(cmd)
    local code = cmd.card_code
    if math.type(code) ~= "integer" or code < 1 then return nil end
    local key = tostring(code)
    if card_row(key) == nil then return nil end
    return key
end

local function card_owned(key)
    return model_get("cards", key, "count") > 0 or model_get("cards", key, "level") > 0
end

local function owned_card(cmd)
    local key = named_card(cmd)
    if key == nil or not card_owned(key) then return nil end
    return key
end

local function wallet_changes(gold, dna, diamonds)
    local changes = {}
    if gold ~= nil then changes[#changes + 1] = string.format("save_data/userInfo/Gold=%d", gold) end
    if dna ~= nil then changes[#changes + 1] = string.format("save_data/userInfo/dna=%d", dna) end
    if diamonds ~= nil then changes[#changes + 1] = string.format("save_data/userInfo/Diamond=%d", diamonds) end
    return {no_err_copy_to_cmd = true, lua_changes_client = changes}
end

-- The costs of raising the hero level from its level: the "CardLevels" row of that level (a missing row costs nothing).
local function hero_level_costs(level)
    local row = get_from_config(nil, {"CardLevels", tostring(level)})
    if type(row) ~= "table" then return 0, 0 end
    return to_int(row.DnaCost, 0), to_int(row.GoldCost, 0)
end

-- "select_card": an owned card becomes the hero that goes into battle.
function select_card(_, cmd)
    local key = owned_card(cmd)
    if key == nil then
        return {code = "bad_param", key = "card_code"}
    end
    model_set("user", "selected_card", "code", cmd.card_code)
    return nil
end

-- "drevik_upg_card_hero_level": one hero level below its colour's cap and not beyond the player's level by more
-- than "hero_level_over_user_level", for the DNA and gold of the "CardLevels" row; gives one tree point.
function upg_card_hero_level(_, cmd)
    local key = owned_card(cmd)
    if key == nil then
        return {code = "bad_param", key = "card_code"}
    end
    local level = model_get("cards", key, "hero_level")
    local colour = math.max(1, model_get("cards", key, "level"))
    local cap = rarity_int(card_rarity(key), colour, "MaxHeroLvl", 1)
    if level >= cap then
        return {code = "upgrade hero to access higher levels", cap = cap}
    end
    local user_level = model_get("save_data", "userInfo", "Level")
    if level + 1 > user_level + const("hero_level_over_user_level", 3) then
        return {code = "higher user level required", have = user_level}
    end
    local dna_cost, gold_cost = hero_level_costs(level)
    local dna = model_get("save_data", "userInfo", "dna")
    if dna < dna_cost then
        return {code = "not enough dna", expected = dna_cost, have = dna}
    end
    local gold = model_get("save_data", "userInfo", "Gold")
    if gold < gold_cost then
        return {code = "not enough gold", expected = gold_cost, have = gold}
    end
    model_write_any(dna - dna_cost, {"save_data", "userInfo", "dna"})
    model_write_any(gold - gold_cost, {"save_data", "userInfo", "Gold"})
    model_set("cards", key, "hero_level", level + 1)
    model_set("cards", key, "tree_points", model_get("cards", key, "tree_points") + 1)
    return wallet_changes(gold - gold_cost, dna - dna_cost, nil)
end

-- "drevik_upg_card_color": the next colour below the rarity's highest, for the copies and gold of the colour's row.
function upg_card_color(_, cmd)
    local key = owned_card(cmd)
    if key == nil then
        return {code = "bad_param", key = "card_code"}
    end
    local rarity = card_rarity(key)
    local colour = math.max(1, model_get("cards", key, "level"))
    if colour >= rarity_int(rarity, 1, "LevelCount", 1) then
        return {code = "max_level", level = colour}
    end
    local need = rarity_int(rarity, colour, "UpgradeMaterialCount", 1)
    local count = model_get("cards", key, "count")
    if count < need then
        return {code = "not enough cards", expected = need, have = count}
    end
    local gold_cost = rarity_int(rarity, colour, "GoldCost", 1)
    local gold = model_get("save_data", "userInfo", "Gold")
    if gold < gold_cost then
        return {code = "not enough gold", expected = gold_cost, have = gold}
    end
    model_write_any(gold - gold_cost, {"save_data", "userInfo", "Gold"})
    model_set("cards", key, "count", count - need)
    model_set("cards", key, "level", colour + 1)
    return wallet_changes(gold - gold_cost, nil, nil)
end

-- "drevik_buy_dna_for_card": the DNA the card's next hero level still lacks, at "dna_diamond_price" diamonds
-- each; not while the hero may not rise at its colour or nothing is lacking.
function buy_dna_for_card(_, cmd)
    local key = owned_card(cmd)
    if key == nil then
        return {code = "not available"}
    end
    local level = model_get("cards", key, "hero_level")
    local colour = math.max(1, model_get("cards", key, "level"))
    if level >= rarity_int(card_rarity(key), colour, "MaxHeroLvl", 1) then
        return {code = "not available"}
    end
    local dna_cost = hero_level_costs(level)
    local dna = model_get("save_data", "userInfo", "dna")
    local lack = dna_cost - dna
    if lack <= 0 then
        return {code = "not available"}
    end
    local price = lack * math.max(1, const("dna_diamond_price", 1))
    local diamonds = model_get("save_data", "userInfo", "Diamond")
    if diamonds < price then
        return {code = "not enough diamond", expected = price, have = diamonds}
    end
    model_write_any(diamonds - price, {"save_data", "userInfo", "Diamond"})
    model_write_any(dna_cost, {"save_data", "userInfo", "dna"})
    return wallet_changes(nil, dna_cost, diamonds - price)
end

-- "set_first_card": card 1 for a player without it (one copy, colour and hero level 1); an owned card 1 keeps
-- what it has and only has its "color" mark set back to 0.
function set_first_card(_, _)
    if not card_owned("1") then
        model_set("cards", "1", "count", 1)
        model_set("cards", "1", "total_count", 1)
        model_set("cards", "1", "level", 1)
        model_set("cards", "1", "hero_level", 1)
    end
    model_write_any(nil, {"cards", "1", "color"})
    return nil
end

-- "drevik_set_initial_weapon": each owned card without a bound weapon binds its held weapon of the lowest quality.
function set_initial_weapon(_, _)
    local cards = model_read_any({"cards"})
    if type(cards) ~= "table" then return nil end
    local keys = {}
    for key, _ in pairs(cards) do keys[#keys + 1] = key end
    table.sort(keys)
    for _, key in ipairs(keys) do
        local code = to_int(key, 0)
        local uid = lib_model:ReadString("cards", key, "w_uid")
        if code > 0 and card_owned(key) and (uid == nil or uid == "") then
            local held = lowest_held_weapon(code)
            if held ~= nil then
                model_write_any(held, {"cards", key, "w_uid"})
            end
        end
    end
    return nil
end

-- "drevik_hero_learn_skill": a node of the card's own tree, the card owned, every parent learned, the node not
-- yet learned, for the node's cost in the card's tree points; the node then holds 1.
function hero_learn_skill(_, cmd)
    local key = owned_card(cmd)
    if key == nil then
        return {code = "bad_param", key = "card_code"}
    end
    local skill = cmd.skill
    local tree = card_row(key).TreeTable
    if math.type(skill) ~= "integer" or skill < 1 or type(tree) ~= "string" or tree == "" then
        return {code = "bad_param", key = "skill"}
    end
    local node = get_from_config(nil, {tree, tostring(skill)})
    if type(node) ~= "table" then
        return {code = "bad_param", key = "skill"}
    end
    local skill_key = tostring(skill)
    if model_get("trees", key, skill_key) == 1 then
        return {code = "already learned"}
    end
    for _, parent in ipairs(type(node.Parents) == "table" and node.Parents or {}) do
        local p = to_int(parent, 0)
        if p ~= 0 and model_get("trees", key, tostring(p)) ~= 1 then
            return {code = "skill locked", parent = p}
        end
    end
    local cost = to_int(node.Cost, 0)
    local points = model_get("cards", key, "tree_points")
    if points < cost then
        return {code = "not enough points", expected = cost, have = points}
    end
    model_set("cards", key, "tree_points", points - cost)
    model_set("trees", key, skill_key, 1)
    return nil
end

-- "drevik_upgrade_skill": the next perk upgrade ("user/stats/total_skills_upg" + 1 names its "PerksUpg" row) for
-- the row's gold, while the player's level reaches its "ReqLvl"; it raises the first perk of the "Perks" section
-- (type not 0) below its "MaxLvl". The client only ever asks it dry; the change text names the perk raised.
function upgrade_skill(_, _)
    local done = model_get("user", "stats", "total_skills_upg")
    local row = get_from_config(nil, {"PerksUpg", tostring(done + 1)})
    if type(row) ~= "table" then
        return {code = "max_level"}
    end
    if model_get("save_data", "userInfo", "Level") < to_int(row.ReqLvl, 0) then
        return {code = "higher user level required"}
    end
    local cost = to_int(row.Cost, 0)
    local gold = model_get("save_data", "userInfo", "Gold")
    if gold < cost then
        return {code = "not enough gold", expected = cost, have = gold}
    end
    local perk, level = nil, 0
    foreach_config_val(nil, {"Perks"}, function(key, p)
        if type(p) == "table" and to_int(p.T, 0) ~= 0 then
            local have = to_int(model_read_any({"save_data", "mCardData", "mList", key, "level"}), 0)
            if have < to_int(p.MaxLvl, 0) then
                perk, level = key, have
                return true
            end
        end
    end)
    if perk == nil then
        return {code = "max_level"}
    end
    model_write_any(gold - cost, {"save_data", "userInfo", "Gold"})
    model_set("user", "stats", "total_skills_upg", done + 1)
    model_write_any(level + 1, {"save_data", "mCardData", "mList", perk, "level"})
    local changes = wallet_changes(gold - cost, nil, nil)
    changes.lua_changes_client[#changes.lua_changes_client + 1] = string.format("save_data/mCardData/mList/%s/level=%d", perk, level + 1)
    return changes
end

-- Season pass: the calendar, the daily token tasks and the pass commands.
-- A season is one month of the pass calendar, which runs five hours behind UTC; a level opens on its day of the
-- month. "pass/season/*" holds the season, its tokens and its golden pass (set only by the store's rule), and
-- "pass/reward/claimed" and "claimed_golden" the last level taken on each track. The clock is always the
-- server's: a command's own time never moves the calendar or a task's day.

local PASS_DAY_SHIFT = 18000
local PASS_DEFAULT_SEASONS = 40
local PASS_DEFAULT_LEVELS = 31

-- Daily tasks by type: tokens per completion, completions a day (-1 unlimited), the amount one completion takes.
local PASS_TASKS = {
    [1] = {tokens = 10, max = 10, required = 5},   -- energy_used
    [2] = {tokens = 20, max = 2, required = 1},    -- silver_chest_opened
    [3] = {tokens = 40, max = 1, required = 1},    -- epic_chest_opened
    [4] = {tokens = 30, max = 1, required = 1},    -- daily_play
    [5] = {tokens = 10, max = 3, required = 1},    -- equip_upgraded
    [6] = {tokens = 20, max = 2, required = 1},    -- hero_upgraded
    [7] = {tokens = 50, max = 1, required = 1},    -- diamond_purchased
    [8] = {tokens = 20, max = 2, required = 1},    -- coop_mode_played
    [9] = {tokens = 10, max = 3, required = 1},    -- card_donated
    [10] = {tokens = 5, max = -1, required = 1},   -- bosses_killed
    [11] = {tokens = 5, max = 5, required = 20},   -- monster_killed
    [12] = {tokens = 15, max = 2, required = 1},   -- equip_fused
    [13] = {tokens = 10, max = 2, required = 1},   -- equip_dismantled
    [14] = {tokens = 10, max = 3, required = 1},   -- skill_purchased
}

local function pass_on()
    return const("golden_pass", 0) == 1
end

local function pass_int(path)
    local v = model_read_any(path)
    if math.type(v) == "integer" then return v end
    return 0
end

-- Year, month and day of a day count since 1970-01-01 (the proleptic Gregorian calendar).
local function civil_from_days(z)
    z = z + 719468
    local era = (z >= 0 and z or z - 146096) // 146097
    local doe = z - era * 146097
    local yoe = (doe - doe // 1460 + doe // 36524 - doe // 146096) // 365
    local y = yoe + era * 400
    local doy = doe - (365 * yoe + yoe // 4 - yoe // 100)
    local mp = (5 * doy + 2) // 153
    local d = doy - (153 * mp + 2) // 5 + 1
    local m = mp < 10 and mp + 3 or mp - 9
    if m <= 2 then y = y + 1 end
    return y, m, d
end

local function days_in_month(y, m)
    local days = {31, 28, 31, 30, 31, 30, 31, 31, 30, 31, 30, 31}
    if m == 2 and (y % 4 == 0 and (y % 100 ~= 0 or y % 400 == 0)) then return 29 end
    return days[m]
end

local function pass_day_number()
    return (server_time() - PASS_DAY_SHIFT) // 86400
end

-- The pass calendar's date now. A stage server takes the command's debug date ("_override_day", "_month",
-- "_year"); a production server never reads them. A debug date out of range refuses the command.
local function pass_date(cmd)
    local y, m, d = civil_from_days(pass_day_number())
    if cmd == nil or not is_stage() then
        return y, m, d
    end
    local oy, om, od = cmd._override_year, cmd._override_month, cmd._override_day
    if oy ~= nil then
        if math.type(oy) ~= "integer" or oy < 2021 or oy > 9999 then return nil end
        y = oy
    end
    if om ~= nil then
        if math.type(om) ~= "integer" or om < 1 or om > 12 then return nil end
        m = om
    end
    if od ~= nil then
        if math.type(od) ~= "integer" or od < 1 or od > days_in_month(y, m) then return nil end
        d = od
    end
    return y, m, d
end

local function pass_seasons_count()
    local n = 0
    foreach_config_val(nil, {"HeroPassRewards"}, function() n = n + 1 end)
    if n == 0 then return PASS_DEFAULT_SEASONS end
    return n
end

local function pass_levels_count()
    local row = get_from_config(nil, {"HeroPassRewards", "1"})
    if type(row) ~= "table" then return PASS_DEFAULT_LEVELS end
    local n = 0
    for _ in pairs(row) do n = n + 1 end
    return math.max(0, n - 2)
end

local function pass_season()
    if not pass_on() then return 0 end
    return model_get("pass", "season", "id")
end

-- Tokens a level (0-based index) needs; nothing readable needs none.
local function pass_level_need(season, index)
    local need = tonumber(get_tokens_required(season, index))
    if need == nil then return 0 end
    return math.max(0, math.floor(need + 0.5))
end

-- Tokens levels 1..level need together.
local function pass_tokens_through(season, level)
    local sum = 0
    for i = 0, level - 1 do
        sum = sum + pass_level_need(season, i)
    end
    return sum
end

-- The last level the season's tokens have reached.
local function pass_unlocked_level(season)
    local total = model_get("pass", "season", "total_tokens")
    local levels = pass_levels_count()
    local sum, level = 0, 0
    while level < levels do
        sum = sum + pass_level_need(season, level)
        if sum > total then break end
        level = level + 1
    end
    return level
end

local function pass_add_tokens(amount)
    model_set("pass", "season", "total_tokens", model_get("pass", "season", "total_tokens") + amount)
    model_set("pass", "season", "tokens", model_get("pass", "season", "tokens") + amount)
end

-- One of the daily tasks progressed by amount: each completion within today's count pays the task's tokens.
-- The counters start again on each day of the pass calendar. Nothing counts while no season runs.
function pass_task_done(task_type, amount)
    local task = PASS_TASKS[task_type]
    if task == nil or math.type(amount) ~= "integer" or amount <= 0 or pass_season() < 1 then
        return
    end
    local key = tostring(task_type)
    local day = pass_day_number()
    local done, value = 0, 0
    if pass_int({"pass", "tasks", key, "day"}) == day then
        done = pass_int({"pass", "tasks", key, "done"})
        value = pass_int({"pass", "tasks", key, "value"})
    end
    if task.max >= 0 and done >= task.max then
        return
    end
    value = value + amount
    local paid = 0
    while value >= task.required and (task.max < 0 or done < task.max) do
        value = value - task.required
        done = done + 1
        paid = paid + task.tokens
    end
    if task.max >= 0 and done >= task.max then
        value = 0
    end
    model_write_any(day, {"pass", "tasks", key, "day"})
    model_write_any(done, {"pass", "tasks", key, "done"})
    model_write_any(value, {"pass", "tasks", key, "value"})
    if paid > 0 then
        pass_add_tokens(paid)
    end
end

function pass_token_rewards_data()
    local result = {}
    if pass_season() < 1 then
        return result
    end
    local day = pass_day_number()
    for task_type, task in pairs(PASS_TASKS) do
        local key = tostring(task_type)
        local done, value = 0, 0
        if pass_int({"pass", "tasks", key, "day"}) == day then
            done = pass_int({"pass", "tasks", key, "done"})
            value = pass_int({"pass", "tasks", key, "value"})
        end
        local today = 1
        if task.max >= 0 then today = math.max(0, task.max - done) end
        result[key] = {tokens = task.tokens, available_today = today, avalilable_max = task.max,
            value_now = value, value_required = task.required}
    end
    return result
end

-- "start_season": due when the pass calendar's month is not the running season's. The next season (after the
-- last comes the first) starts with no tokens, nothing claimed and no golden pass. Not due changes nothing.
function start_season(_, _)
    if not pass_on() then
        return {code = "pass_off"}
    end
    local y, m = pass_date(nil)
    local month = y * 12 + m - 1
    local season = model_get("pass", "season", "id")
    if season >= 1 and model_get("pass", "season", "month") == month then
        return nil
    end
    local next_season = season + 1
    if season < 1 or season >= pass_seasons_count() then
        next_season = 1
    end
    model_set("pass", "season", "id", next_season)
    model_set("pass", "season", "month", month)
    model_set("pass", "season", "tokens", 0)
    model_set("pass", "season", "total_tokens", 0)
    model_set("pass", "season", "golden", 0)
    model_set("pass", "reward", "claimed", 0)
    model_set("pass", "reward", "claimed_golden", 0)
    return nil
end

local function pass_max_available(cmd)
    local y, m, d = pass_date(cmd)
    if y == nil then return nil end
    return math.min(d, pass_levels_count())
end

-- "get_max_available_reward_id": the levels the calendar has opened, its day of the month; the command's list
-- reads the answer into "_max_available_reward_id". Only ever asked dry.
function max_available_reward_id(_, cmd)
    local available = pass_max_available(cmd)
    if available == nil then
        return {code = "bad_param", key = "_override_day"}
    end
    if pass_season() < 1 then available = 0 end
    model_set("pass", "season", "max_available", available)
    return nil
end

-- "get_current_unlocked_level": the last level reached, in "result"/"unlocked_level".
function current_unlocked_level(_, _)
    local season = pass_season()
    local level = 0
    if season >= 1 then level = pass_unlocked_level(season) end
    return {no_err_copy_to_cmd = true, unlocked_level = level}
end

-- "unlock_next_level": the level after the last reached, once the calendar has opened it, for its diamonds; the
-- season's tokens then reach it.
function unlock_next_level(_, cmd)
    local season = pass_season()
    if season < 1 then
        return {code = "no_season"}
    end
    local available = pass_max_available(cmd)
    if available == nil then
        return {code = "bad_param", key = "_override_day"}
    end
    local next_level = pass_unlocked_level(season) + 1
    if next_level > pass_levels_count() then
        return {code = "max_level"}
    end
    if next_level > available then
        return {code = "level_not_available", level = next_level, available = available}
    end
    local cost = math.max(0, math.floor((tonumber(pass_reward_diamond_cost(next_level)) or 0) + 0.5))
    local diamonds = model_get("save_data", "userInfo", "Diamond")
    if diamonds < cost then
        return {code = "not enough diamond", expected = cost, have = diamonds}
    end
    model_write_any(diamonds - cost, {"save_data", "userInfo", "Diamond"})
    local need = pass_tokens_through(season, next_level) - model_get("pass", "season", "total_tokens")
    if need > 0 then
        pass_add_tokens(need)
    end
    return nil
end

local PASS_CURRENCIES = {[1] = "Gold", [2] = "Diamond", [3] = "Key", [5] = "dna", [6] = "technology", [8] = "Exp"}
local PASS_HERO_CARD_RARITIES = {[990] = "Common", [991] = "Rare", [992] = "Epic", [993] = "Legendary"}

local function reward_fields(text)
    local fields = {}
    if type(text) ~= "string" then return fields end
    for part in string.gmatch(text, "([^,]+)") do
        fields[#fields + 1] = tonumber(part)
    end
    return fields
end

local function grant_card(key, count)
    if model_get("cards", key, "level") < 1 then
        model_set("cards", key, "level", 1)
        model_set("cards", key, "hero_level", 1)
    end
    model_set("cards", key, "count", model_get("cards", key, "count") + count)
    model_set("cards", key, "total_count", model_get("cards", key, "total_count") + count)
end

-- A card of the rarity; the season and level choose among several, so both sides choose alike.
local function card_of_rarity(rarity, seed)
    local keys = {}
    foreach_config_val(nil, {"Cards"}, function(key, row)
        if type(row) == "table" and row.Rarity == rarity then keys[#keys + 1] = key end
    end)
    if #keys == 0 then
        foreach_config_val(nil, {"Cards"}, function(key) keys[#keys + 1] = key end)
    end
    if #keys == 0 then return nil end
    return keys[rnd(seed, 1, #keys + 1)]
end

-- The skin a claim gives hero_id's card: the named one, else the first of the card's skins (by the reward's
-- position and quality when it names them) not owned yet, else the first of them.
local function pass_skin(code, fields, hero_id)
    if code > 0 then
        if get_from_config(nil, {"EquipmentSkins", tostring(code)}) == nil then return nil end
        return tostring(code)
    end
    if math.type(hero_id) ~= "integer" or hero_id < 1 or not card_owned(tostring(hero_id)) then
        return nil
    end
    local position, quality = fields[4] or 0, fields[5] or 0
    local first, fresh = nil, nil
    foreach_config_val(nil, {"EquipmentSkins"}, function(key, row)
        if type(row) == "table" and to_int(row.HeroId, 0) == hero_id
            and (position == 0 or to_int(row.Position, 0) == position)
            and (quality == 0 or to_int(row.Quality, 0) == quality) then
            first = first or key
            if fresh == nil and model_get("skins", key, "level") < 1 then fresh = key end
        end
    end)
    return fresh or first
end

local function grant_skin(key, count)
    if model_get("skins", key, "level") < 1 then
        model_set("skins", key, "level", 1)
        count = count - 1
    end
    if count > 0 then
        model_set("skins", key, "count", model_get("skins", key, "count") + count)
    end
end

-- A currency's count as the reward cell shows it: scaled by scale_reward_with_level, rounded as the client
-- rounds it (halves to even); no number keeps the written count.
local function pass_currency_count(text, count)
    if type(scale_reward_with_level) ~= "function" then return count end
    local scaled = scale_reward_with_level(text, count)
    if math.type(scaled) == "integer" then return scaled end
    if math.type(scaled) ~= "float" or scaled ~= scaled then return count end
    local low = math.floor(scaled)
    local rest = scaled - low
    if rest > 0.5 or (rest == 0.5 and low % 2 == 1) then low = low + 1 end
    return math.tointeger(low) or count
end

-- Grants one reward text; a pass chest grants its rows. A text that cannot be granted refuses the claim.
local function grant_pass_reward(text, hero_id, seed, in_chest)
    local f = reward_fields(text)
    local kind, id, count = f[1], f[2], f[3]
    if math.type(kind) ~= "integer" or math.type(id) ~= "integer" or math.type(count) ~= "integer" or count < 0 then
        return {code = "bad_reward", reward = tostring(text)}
    end
    if kind == 1 and PASS_CURRENCIES[id] ~= nil then
        local path = {"save_data", "userInfo", PASS_CURRENCIES[id]}
        model_write_any(pass_int(path) + pass_currency_count(text, count), path)
    elseif kind == 5 and card_row(tostring(id)) ~= nil then
        grant_card(tostring(id), count)
    elseif kind == 7 and PASS_HERO_CARD_RARITIES[id] ~= nil then
        local key = card_of_rarity(PASS_HERO_CARD_RARITIES[id], seed)
        if key == nil then return {code = "bad_reward", reward = text} end
        grant_card(key, count)
    elseif kind == 8 and not in_chest then
        local rows = get_from_config(nil, {"PassChests", tostring(id), "rewards"})
        if type(rows) ~= "table" then return {code = "bad_reward", reward = text} end
        for i, row in ipairs(rows) do
            local refused = grant_pass_reward(row, hero_id, seed * 16 + i, true)
            if refused ~= nil then return refused end
        end
    elseif kind == 10 then
        local key = pass_skin(id, f, hero_id)
        if key == nil then return {code = "bad_param", key = "hero_id"} end
        grant_skin(key, math.max(count, 1))
    else
        return {code = "bad_reward", reward = text}
    end
    return nil
end

-- "get_pass_reward" and "get_old_pass_reward_in_new_season": the next level of the track, once reached and
-- opened by the calendar; the golden track only with the golden pass. A skin goes to "hero_id"'s card.
function get_pass_reward(_, cmd)
    local season = pass_season()
    if season < 1 then
        return {code = "no_season"}
    end
    if type(cmd.golden) ~= "boolean" or (cmd.for_diamond ~= nil and cmd.for_diamond ~= false) then
        return {code = "bad_param", key = "golden"}
    end
    local golden = cmd.golden
    if golden and model_get("pass", "season", "golden") < 1 then
        return {code = "no_golden_pass"}
    end
    local available = pass_max_available(cmd)
    if available == nil then
        return {code = "bad_param", key = "_override_day"}
    end
    local name = golden and "claimed_golden" or "claimed"
    local level = model_get("pass", "reward", name) + 1
    if level > pass_levels_count() then
        return {code = "all_claimed"}
    end
    if level > pass_unlocked_level(season) then
        return {code = "level_locked", level = level}
    end
    if level > available then
        return {code = "level_not_available", level = level, available = available}
    end
    local section = golden and "HeroPassRewardsGolden" or "HeroPassRewards"
    local text = get_from_config(nil, {section, tostring(season), "r" .. level})
    local refused = grant_pass_reward(text, cmd.hero_id, season * 100 + level, false)
    if refused ~= nil then
        return refused
    end
    model_set("pass", "reward", name, level)
    return nil
end

-- Idle time reward (m7). The pot ("time_reward/refresh", "time_reward/materials", "time_reward/equip") fills one
-- step a minute up to the cap; every figure comes from "TimeRewardUpg" and this program, never from the command.

local TIME_STEP_SEC = 60
local TIME_CLAIM_INTERVAL_SEC = 600
local TIME_MATERIAL_CODE = 30101
local TIME_MATERIAL_MINUTES = 120

local function time_reward_row(level)
    local row = get_from_config(nil, {"TimeRewardUpg", tostring(level)})
    if type(row) ~= "table" then return nil end
    return row
end

-- The pot's equipment entries ("materials" or "equip") with a whole positive count and a known row, in key order
-- so that both sides grant them alike.
local function time_pot_entries(section)
    local list = model_read_any({"time_reward", section})
    local entries = {}
    if type(list) ~= "table" then return entries end
    for key, count in pairs(list) do
        local code = to_int(key, nil)
        if code ~= nil and math.type(count) == "integer" and count > 0
            and get_from_config(nil, {"Equipment", tostring(code)}) ~= nil then
            entries[#entries + 1] = {EquipID = code, Count = count}
        end
    end
    table.sort(entries, function(a, b) return a.EquipID < b.EquipID end)
    return entries
end

-- "drevik_first_time_reward": level 1 for a player without the reward; the first step a minute later, the first
-- claim at once.
function first_time_reward(_, cmd)
    local now = cmd.at
    if math.type(now) ~= "integer" then
        return {code = "bad_param", key = "at"}
    end
    if model_get("time_reward", "data", "level") ~= 0 then
        return {code = "time_reward_started"}
    end
    model_set("time_reward", "data", "level", 1)
    model_set("time_reward", "refresh", "at", now + TIME_STEP_SEC)
    model_set("time_reward", "refresh", "count", 0)
    model_set("time_reward", "refresh", "next_claim_at", now)
    return nil
end

-- "drevik_generate_time_reward": every whole minute since "refresh/at" in one step. The pot takes the minutes up to
-- the cap (gold by the level's "GoldPerMinute", one DNA each "DnaMinutes", one material 30101 each two hours); the
-- time moves on by all of them, so a full pot keeps its clock.
function generate_time_reward(_, cmd)
    local now = cmd.at
    if math.type(now) ~= "integer" then
        return {code = "bad_param", key = "at"}
    end
    local level = model_get("time_reward", "data", "level")
    if level <= 0 then
        return {code = "time_reward_not_started"}
    end
    local at = model_get("time_reward", "refresh", "at")
    if at >= now then
        return {code = "too_early_to_generate", expected = at, now = now}
    end
    local steps = (now - at) // TIME_STEP_SEC + 1
    local count = model_get("time_reward", "refresh", "count")
    local added = math.max(0, math.min(steps, get_reward_time_cap_minutes() - count))
    if added > 0 then
        local row = time_reward_row(level) or {}
        local gold = to_int(row.GoldPerMinute, 0) * added
        model_set("time_reward", "refresh", "gold", model_get("time_reward", "refresh", "gold") + gold)
        local dna_minutes = to_int(row.DnaMinutes, 0)
        if dna_minutes > 0 then
            local dna = (count + added) // dna_minutes - count // dna_minutes
            model_set("time_reward", "refresh", "dna", model_get("time_reward", "refresh", "dna") + dna)
        end
        local materials = (count + added) // TIME_MATERIAL_MINUTES - count // TIME_MATERIAL_MINUTES
        if materials > 0 then
            local path = {"time_reward", "materials", tostring(TIME_MATERIAL_CODE)}
            model_write_any(to_int(model_read_any(path), 0) + materials, path)
        end
        model_set("time_reward", "refresh", "count", count + added)
    end
    model_set("time_reward", "refresh", "at", at + steps * TIME_STEP_SEC)
    return nil
end

-- "drevik_get_time_reward": the pot into the wallet and the equipment list, once "next_claim_at" has come and the
-- pot holds something; the next claim ten minutes later.
function get_time_reward(_, cmd)
    local now = cmd.at
    if math.type(now) ~= "integer" then
        return {code = "bad_param", key = "at"}
    end
    local next_claim = model_get("time_reward", "refresh", "next_claim_at")
    if now < next_claim then
        return {code = "too_early_to_claim", expected = next_claim, now = now}
    end
    local gold = model_get("time_reward", "refresh", "gold")
    local dna = model_get("time_reward", "refresh", "dna")
    local equips = time_pot_entries("materials")
    for _, entry in ipairs(time_pot_entries("equip")) do
        equips[#equips + 1] = entry
    end
    if gold <= 0 and dna <= 0 and #equips == 0 then
        return {code = "time_reward_empty"}
    end
    local have_gold = model_get("save_data", "userInfo", "Gold") + math.max(gold, 0)
    local have_dna = model_get("save_data", "userInfo", "dna") + math.max(dna, 0)
    model_write_any(have_gold, {"save_data", "userInfo", "Gold"})
    model_write_any(have_dna, {"save_data", "userInfo", "dna"})
    local changes = wallet_changes(have_gold, have_dna, nil)
    grant_equips(equips, changes.lua_changes_client)
    model_set("time_reward", "refresh", "gold", 0)
    model_set("time_reward", "refresh", "dna", 0)
    model_set("time_reward", "refresh", "count", 0)
    model_remove_key(false, "time_reward", "materials", "")
    model_remove_key(false, "time_reward", "equip", "")
    model_set("time_reward", "refresh", "last_claim_at", now)
    model_set("time_reward", "refresh", "next_claim_at", now + TIME_CLAIM_INTERVAL_SEC)
    return changes
end

-- "drevik_upgrade_time_reward_skill" and "drevik_upgrade_time_reward": one level up for the level row's "GoldCost"
-- (0 on the last level: none), once the account has its "ReqLvl"; the row's "DiamondReward" is paid.
function upgrade_time_reward(_, _)
    local level = model_get("time_reward", "data", "level")
    local row = time_reward_row(level)
    if level <= 0 or row == nil then
        return {code = "time_reward_not_started"}
    end
    local cost = to_int(row.GoldCost, 0)
    if cost <= 0 or time_reward_row(level + 1) == nil then
        return {code = "max_level"}
    end
    if model_get("save_data", "userInfo", "Level") < to_int(row.ReqLvl, 0) then
        return {code = "higher user level required"}
    end
    local gold = model_get("save_data", "userInfo", "Gold")
    if gold < cost then
        return {code = "not enough gold", expected = cost, have = gold}
    end
    local diamonds = model_get("save_data", "userInfo", "Diamond") + math.max(to_int(row.DiamondReward, 0), 0)
    model_write_any(gold - cost, {"save_data", "userInfo", "Gold"})
    model_write_any(diamonds, {"save_data", "userInfo", "Diamond"})
    model_set("time_reward", "data", "level", level + 1)
    return wallet_changes(gold - cost, nil, diamonds)
end

-- Inbox gifts (m7). The server's mail names a gift by its "action_id"; the "InboxGifts" row decides what it gives
-- and when, and "user/inbox/claimed/<id>" keeps it to once.

local function quest_status(id)
    return model_get("quests", tostring(id), "status")
end

local QUEST_STARTED, QUEST_DONE = 1, 2

-- "claim_inbox_gift": the row's rewards once, after its quest is done or its delay since the account was made.
function claim_inbox_gift(_, cmd)
    local id = to_int(cmd.action_id, nil)
    local row = id and get_from_config(nil, {"InboxGifts", tostring(id)})
    if type(row) ~= "table" then
        return {code = "no_gift", key = "action_id"}
    end
    local claimed = {"user", "inbox", "claimed", tostring(id)}
    if model_read_any(claimed) ~= nil then
        return {code = "gift_claimed", id = id}
    end
    if row.Condition == "quest" then
        if quest_status(to_int(row.QuestId, 0)) ~= QUEST_DONE then
            return {code = "gift_not_due", id = id}
        end
    elseif row.Condition == "timed" then
        local made = model_get("user", "stats", "created_at")
        local due = made + to_int(row.DelaySec, 0)
        if made <= 0 or math.type(cmd.at) ~= "integer" or cmd.at < due then
            return {code = "gift_not_due", id = id, expected = due}
        end
    elseif row.Condition ~= "always" then
        return {code = "no_gift", key = "Condition"}
    end
    local equips, changes = {}, {}
    for _, text in ipairs(type(row.Reward) == "table" and row.Reward or {}) do
        local kind, code, count = drop_fields(tostring(text))
        if kind == DROP_CURRENCY and CURRENCY_PATHS[code] ~= nil then
            local path = {"save_data", "userInfo", CURRENCY_PATHS[code]}
            local have = model_get(path[1], path[2], path[3]) + count
            model_write_any(have, path)
            changes[#changes + 1] = string.format("save_data/userInfo/%s=%d", CURRENCY_PATHS[code], have)
        elseif kind == DROP_EQUIP and get_from_config(nil, {"Equipment", tostring(code)}) ~= nil then
            equips[#equips + 1] = {EquipID = code, Count = count}
        else
            return {code = "bad_gift", id = id}
        end
    end
    grant_equips(equips, changes)
    model_write_any(1, claimed)
    return {no_err_copy_to_cmd = true, lua_changes_client = changes}
end

-- Quests (m7). A "quests" row names the world value (P1/P2/P3) that finishes it at "Min"; the world's
-- "quests/<id>/status" is 1 once started and 2 once done.

local function quest_row(cmd)
    local id = to_int(cmd.quest_id, nil)
    local row = id and get_from_config(nil, {"quests", tostring(id)})
    if type(row) ~= "table" then return nil, nil end
    return id, row
end

function filter_quest(_, cmd)
    local id, row = quest_row(cmd)
    if row == nil then
        return {code = "no_quest"}
    end
    if quest_status(id) == QUEST_DONE then
        return {code = "quest_done", id = id}
    end
    return nil
end

function start_quest(_, cmd)
    local id, row = quest_row(cmd)
    if row == nil then
        return {code = "no_quest"}
    end
    -- Both sides run the quest check, so the client's start may arrive for a quest the server has moved on.
    if quest_status(id) ~= 0 then
        return nil
    end
    model_set("quests", tostring(id), "status", QUEST_STARTED)
    return nil
end

local function finish(id, at)
    model_set("quests", tostring(id), "status", QUEST_DONE)
    if math.type(at) == "integer" then
        model_set("quests", tostring(id), "finished_at", at)
    end
end

function finish_quest(_, cmd)
    local id, row = quest_row(cmd)
    if row == nil then
        return {code = "no_quest"}
    end
    local status = quest_status(id)
    if status == QUEST_DONE then
        return nil
    end
    if status ~= QUEST_STARTED then
        return {code = "quest_not_started", id = id}
    end
    local have = model_get(tostring(row.P1), tostring(row.P2), tostring(row.P3))
    if have < to_int(row.Min, 1) then
        return {code = "quest_not_done", id = id, need = to_int(row.Min, 1), have = have}
    end
    finish(id, cmd.at)
    return nil
end

-- "execute_quest": a started quest done by hand (the debug panel's; a stage server only).
function execute_quest(_, cmd)
    local id, row = quest_row(cmd)
    if row == nil then
        return {code = "no_quest"}
    end
    if quest_status(id) ~= QUEST_STARTED then
        return {code = "quest_not_started", id = id}
    end
    finish(id, cmd.at)
    return nil
end

-- "see_quest": the player has looked at the quest.
function see_quest(_, cmd)
    local id, row = quest_row(cmd)
    if row == nil then
        return {code = "no_quest"}
    end
    model_set("quests", tostring(id), "seen", 1)
    return nil
end

-- Shop (m6: chests, gold packs, daily offers). Prices and goods come from the configuration, or from the offers
-- this program wrote itself; no command parameter prices anything. Times are the command's (the server bounds it).

local SHOP_WALLET = {gold = "Gold", diamond = "Diamond", dna = "dna"}
local SHOP_CARD_TYPES = {card_common = "Common", card_rare = "Rare", card_epic = "Epic", card_legendary = "Legendary"}
local MAX_GOLD_TO_BUY = 100000
local DAY_SEC = 86400

local function command_time(cmd)
    if math.type(cmd.at) ~= "integer" then return nil end
    return cmd.at
end

-- Takes the price from the wallet slot of the resource; an unknown resource or a short wallet refuses.
local function pay_shop_price(resource, price)
    if price <= 0 then return nil end
    local slot = SHOP_WALLET[resource]
    if slot == nil then
        return {code = "bad_resource", resource = tostring(resource)}
    end
    local have = model_get("save_data", "userInfo", slot)
    if have < price then
        return {code = "not enough " .. resource, expected = price, have = have}
    end
    model_write_any(have - price, {"save_data", "userInfo", slot})
    return nil
end

-- "squad_create": the founding price, "squad_cost" gold; the squad itself is the server's to make.
function squad_create_cost(_, _)
    local cost = const("squad_cost", 500)
    local gold = model_get("save_data", "userInfo", "Gold")
    local refused = pay_shop_price("gold", cost)
    if refused ~= nil then return refused end
    return wallet_changes(gold - cost, nil, nil)
end

-- "send_message_to_squad": a message to the whole squad waits for user/stats/next_squad_msg_at, one to a member
-- (named by id) for user/messages/<id>. Both sides judge the wait by the command's time, so the client's dry
-- run greys the item exactly when the server would refuse, and both move the time on by it: the server sends
-- no world back, so a wait only it kept would never reach the game. A message the server still refuses (its
-- role and length checks) refuses the batch, and the game restarts on the server's world.
function squad_message_cooldown(_, cmd)
    local now = command_time(cmd)
    if now == nil then return {code = "bad_param", key = "at"} end
    local name = cmd.name
    local personal = type(name) == "string" and name ~= ""
    local next_at
    if personal then
        next_at = model_get("user", "messages", name)
    else
        next_at = stat("next_squad_msg_at")
    end
    if now < next_at then
        return {code = "squad_message_cooldown", expected = next_at, now = now}
    end
    if personal then
        model_set("user", "messages", name, now + const("squad_personal_message_cooldown_sec", 600))
    else
        model_set("user", "stats", "next_squad_msg_at", now + const("squad_message_cooldown_sec", 3600))
    end
    return nil
end

local function add_wallet(slot, amount)
    model_write_any(model_get("save_data", "userInfo", slot) + amount, {"save_data", "userInfo", slot})
end

-- "drevik_generate_shop_packs": one "shop_boxes" entry per "Boxes" row; a new chest needing a video is free at
-- once, any other after its interval. Entries already there keep their time.
function generate_shop_packs(_, cmd)
    local now = command_time(cmd)
    if now == nil then return {code = "bad_param", key = "at"} end
    foreach_config_val(nil, {"Boxes"}, function(key, row)
        if type(row) == "table" and model_read_any({"shop_boxes", key}) == nil then
            local code = to_int(row.code, 0)
            if code > 0 then
                local at = now
                if row.AdsRequired ~= true then at = now + to_int(row.FreeIntervalSec, 0) end
                model_write_any(code, {"shop_boxes", key, "code"})
                model_write_any(at, {"shop_boxes", key, "at"})
            end
        end
    end)
    return nil
end

-- The codes of the "Cards" rows of a rarity, in table order.
local function cards_of_rarity(rarity)
    local codes = {}
    foreach_config_val(nil, {"Cards"}, function(_, row)
        if type(row) == "table" and row.Rarity == rarity and to_int(row.code, 0) > 0 then
            codes[#codes + 1] = to_int(row.code, 0)
        end
    end)
    return codes
end

local function write_offer(n, offer)
    local key = tostring(n)
    for _, field in ipairs({"type", "card", "skill", "count", "cost", "resource"}) do
        if offer[field] ~= nil then
            model_write_any(offer[field], {"shop_offers", key, field})
        end
    end
end

-- One offer of a "ShopCardOffers" row drawn with seed; nil when the row has nothing to offer.
local function draw_offer(row, seed)
    local kind = row.Type
    local low, high = to_int(row.CountMin, 1), to_int(row.CountMax, 1)
    local count = high > low and rnd(seed, low, high + 1) or low
    local offer = {type = kind, count = count, cost = count * to_int(row.Cost, 0), resource = row.Resource}
    if SHOP_CARD_TYPES[kind] ~= nil then
        local codes = cards_of_rarity(SHOP_CARD_TYPES[kind])
        if #codes == 0 then return nil end
        offer.card = codes[rnd(seed + 1, 1, #codes + 1)]
    elseif kind == "skill" then
        if type(row.Skills) ~= "table" or #row.Skills == 0 then return nil end
        offer.skill = to_int(row.Skills[rnd(seed + 1, 1, #row.Skills + 1)], 0)
        offer.count = 1
        offer.cost = to_int(row.Cost, 0)
    elseif kind ~= "dna" and kind ~= "reborn" then
        return nil
    end
    return offer
end

-- "drevik_generate_shop_cards": once "user/stats/tech_shop_valid_till" has passed, a new offer per "ShopCardOffers"
-- row drawn from "user/stats/tech_shop_seed", valid till the next midnight of the command's day.
function generate_shop_cards(_, cmd)
    local now = command_time(cmd)
    if now == nil then return {code = "bad_param", key = "at"} end
    if now < stat("tech_shop_valid_till") then return nil end
    local seed = stat("tech_shop_seed")
    if seed == 0 then seed = now % SEED_MOD end
    model_write_any(nil, {"shop_offers"})
    local n = 0
    foreach_config_val(nil, {"ShopCardOffers"}, function(_, row)
        if type(row) == "table" then
            local offer = draw_offer(row, (seed + 1009 * (n + 1)) % SEED_MOD)
            if offer ~= nil then
                n = n + 1
                write_offer(n, offer)
            end
        end
    end)
    model_set("user", "stats", "tech_shop_seed", (seed * 48271) % SEED_MOD)
    model_set("user", "stats", "tech_shop_valid_till", (now // DAY_SEC + 1) * DAY_SEC)
    return nil
end

-- A "ChestLoot" row drawn with seed: each group hits by its chance in 1/10000 and gives one entry by weight
-- ("type,id,min,max,weight"); a fixed row gives all its "type,id,count" entries.
local function loot_entry(text)
    local fields = {}
    for part in string.gmatch(tostring(text), "[^,]+") do fields[#fields + 1] = math.tointeger(tonumber(part)) end
    if #fields == 3 then return {kind = fields[1], code = fields[2], min = fields[3], max = fields[3], weight = 0} end
    if #fields == 5 then return {kind = fields[1], code = fields[2], min = fields[3], max = fields[4], weight = fields[5]} end
    return nil
end

local function draw_loot(row, seed)
    local drops = {}
    local function add(entry, s)
        local count = entry.max > entry.min and rnd(s, entry.min, entry.max + 1) or entry.min
        drops[#drops + 1] = {kind = entry.kind, code = entry.code, count = count}
    end
    if to_int(row.DropType, 1) == 2 then
        for i, text in ipairs(row.Fixed or {}) do
            local entry = loot_entry(text)
            if entry ~= nil then add(entry, seed + i) end
        end
        return drops
    end
    for g, chance_text in ipairs(row.Prob or {}) do
        local chance = to_int((string.gsub(tostring(chance_text), "%%", "")), 0)
        local entries, total = {}, 0
        for _, text in ipairs(row["Rand" .. g] or {}) do
            local entry = loot_entry(text)
            if entry ~= nil and entry.weight > 0 then
                entries[#entries + 1] = entry
                total = total + entry.weight
            end
        end
        if total > 0 and rnd((seed + 31 * g) % SEED_MOD, 0, 10000) < chance then
            local pick = rnd((seed + 31 * g + 7) % SEED_MOD, 0, total)
            for _, entry in ipairs(entries) do
                if pick < entry.weight then
                    add(entry, (seed + 31 * g + 13) % SEED_MOD)
                    break
                end
                pick = pick - entry.weight
            end
        end
    end
    return drops
end

-- Grants the drops of a chest: currencies to the wallet, items to the list; the change texts name the items.
local function grant_loot(drops)
    local equips, changes = {}, {}
    for _, drop in ipairs(drops) do
        if drop.kind == DROP_CURRENCY and CURRENCY_PATHS[drop.code] ~= nil then
            add_wallet(CURRENCY_PATHS[drop.code], drop.count)
        elseif drop.kind == DROP_EQUIP and get_from_config(nil, {"Equipment", tostring(drop.code)}) ~= nil then
            equips[#equips + 1] = {EquipID = drop.code, Count = drop.count}
        end
    end
    for _, item in ipairs(equips) do
        local row = get_from_config(nil, {"Equipment", tostring(item.EquipID)})
        if tonumber(row.Overlying) == 1 then
            grant_equips({item}, changes)
        else
            local uid = new_equip_uid()
            new_equip_record(uid, item.EquipID, item.Count)
            changes[#changes + 1] = string.format("equip/list/%s/Count=%d", uid, item.Count)
        end
    end
    return changes
end

-- "drevik_open_progress_box" aside, a shop chest: a key first, else free once its "at" has come (unless the
-- client says it cannot show the video: "no_free" only ever narrows), else the row's diamonds. A free opening
-- moves "at" on by the row's interval.
function buy_box(_, cmd)
    local now = command_time(cmd)
    if now == nil then return {code = "bad_param", key = "at"} end
    local code = cmd.box_code
    if math.type(code) ~= "integer" then return {code = "bad_param", key = "box_code"} end
    local key = tostring(code)
    local row = get_from_config(nil, {"Boxes", key})
    local box = model_read_any({"shop_boxes", key})
    if type(row) ~= "table" or type(box) ~= "table" then return {code = "no_box", box_code = code} end
    local loot = get_from_config(nil, {"ChestLoot", tostring(to_int(row.ChestLoot, 0))})
    if type(loot) ~= "table" then return {code = "bad_box", box_code = code} end
    local keys = to_int(model_read_any({"user", "keys", key}), 0)
    local at = to_int(box.at, 0)
    if keys > 0 then
        model_write_any(keys - 1, {"user", "keys", key})
    elseif now >= at and cmd.no_free ~= true then
        -- Past the first chest, a video chest is free only for a watched video, whose one-time token proves it.
        if row.AdsRequired == true and stat("total_box_opened") > 0 then
            local problem = ad_token_problem(cmd.ad_token)
            if problem ~= nil then return {code = "bad_ad_token", reason = problem} end
        end
        model_write_any(now + to_int(row.FreeIntervalSec, 0), {"shop_boxes", key, "at"})
    else
        local refused = pay_shop_price("diamond", to_int(row.Cost, 0))
        if refused ~= nil then return refused end
    end
    local opened = stat("total_box_opened")
    local changes = grant_loot(draw_loot(loot, (now % SEED_MOD + 7907 * (opened + 1)) % SEED_MOD))
    model_set("user", "stats", "total_box_opened", opened + 1)
    changes[#changes + 1] = string.format("save_data/userInfo/Diamond=%d", model_get("save_data", "userInfo", "Diamond"))
    return {no_err_copy_to_cmd = true, lua_changes_client = changes}
end

-- "drevik_buy_gold_shop": a "Gold" row's gold for its price in its "BuyForResource".
function buy_gold_shop(_, cmd)
    local code = cmd.shop_item_id
    if math.type(code) ~= "integer" then return {code = "bad_param", key = "shop_item_id"} end
    local row = get_from_config(nil, {"Gold", tostring(code)})
    if type(row) ~= "table" then return {code = "no_gold_pack", shop_item_id = code} end
    local resource = row.BuyForResource or "diamond"
    if resource == "gold" then return {code = "bad_resource", resource = resource} end
    local refused = pay_shop_price(resource, to_int(row.Cost, 0))
    if refused ~= nil then return refused end
    add_wallet("Gold", get_gold_offer(code))
    local diamonds = model_get("save_data", "userInfo", "Diamond")
    return wallet_changes(model_get("save_data", "userInfo", "Gold"), nil, diamonds)
end

-- "buy_shop_card": the offer as this program wrote it, once: its price and its goods.
function buy_shop_card(_, cmd)
    local n = cmd.offer_number
    if math.type(n) ~= "integer" then return {code = "bad_param", key = "offer_number"} end
    local key = tostring(n)
    local offer = model_read_any({"shop_offers", key})
    if type(offer) ~= "table" then return {code = "no_offer", offer_number = n} end
    if to_int(offer.bought, 0) == 1 then return {code = "already_bought", offer_number = n} end
    local count = to_int(offer.count, 0)
    local refused = pay_shop_price(offer.resource, to_int(offer.cost, 0))
    if refused ~= nil then return refused end
    local kind = offer.type
    if SHOP_CARD_TYPES[kind] ~= nil then
        local card = tostring(to_int(offer.card, 0))
        model_write_any(model_get("cards", card, "count") + count, {"cards", card, "count"})
        model_write_any(model_get("cards", card, "total_count") + count, {"cards", card, "total_count"})
    elseif kind == "dna" then
        add_wallet("dna", count)
    elseif kind == "reborn" then
        add_wallet("reborncount", count)
    elseif kind == "skill" then
        model_write_any(1, {"shop_skills", "active", tostring(to_int(offer.skill, 0))})
    else
        return {code = "bad_offer", offer_number = n}
    end
    model_write_any(1, {"shop_offers", key, "bought"})
    return nil
end

-- The diamonds of an amount of gold along the shop's three gold packs, as the client quotes it: a pack holds the
-- harvest's gold a minute (the "LootGoldExp" row of the harvest perk's level) for 8, 24 or 72 hours, at the "Cost"
-- of "RefShop" 101 to 103 cut to a whole number. The first pack's rate up to its amount, then the slope between
-- packs, the last slope going on past the third. The client works in single precision, so the slope does too.
local HARVEST_PERK = "108"
local GOLD_PACK_HOURS = {8, 24, 72}

local function f32(x)
    return (string.unpack("<f", string.pack("<f", x)))
end

local function ceil_slope(amount, span, step)
    if span <= 0 then return 0 end
    return math.tointeger(math.ceil(f32(f32(f32(amount) / f32(span)) * f32(step)))) or 0
end

local function cut_to_int(v)
    v = tonumber(v)
    if type(v) ~= "number" or v ~= v then return 0 end
    if v >= 0 then v = math.floor(v) else v = math.ceil(v) end
    return math.tointeger(v) or 0
end

local function harvest_gold_per_minute()
    local level = to_int(model_read_any({"save_data", "mCardData", "mList", HARVEST_PERK, "level"}), 0)
    local row = get_from_config(nil, {"LootGoldExp", tostring(level)})
    return type(row) == "table" and to_int(row.Gold, 0) or 0
end

function need_diamond_for_gold(gold)
    local g, p = {}, {}
    local per_minute = harvest_gold_per_minute()
    for i = 1, 3 do
        local row = get_from_config(nil, {"RefShop", tostring(100 + i)})
        g[i] = per_minute * GOLD_PACK_HOURS[i] * 60
        p[i] = type(row) == "table" and cut_to_int(row.Cost) or 0
    end
    if gold <= 0 or g[1] <= 0 then return 0 end
    local price
    if gold <= g[1] then
        price = ceil_slope(gold, g[1], p[1])
    elseif gold <= g[2] then
        price = p[1] + ceil_slope(gold - g[1], g[2] - g[1], p[2] - p[1])
    else
        price = p[2] + ceil_slope(gold - g[2], g[3] - g[2], p[3] - p[2])
    end
    return math.max(price, 0)
end

-- "drevik_buy_gold": the gold a purchase lacks, 1 to 100000, for the diamonds the packs price it at.
function buy_gold(_, cmd)
    local gold = cmd.gold
    if math.type(gold) ~= "integer" or gold < 1 or gold > MAX_GOLD_TO_BUY then
        return {code = "bad_param", key = "gold"}
    end
    local price = need_diamond_for_gold(gold)
    -- Without a harvest the packs hold no gold and gold has no price: it is not for sale.
    if price <= 0 then return {code = "gold_not_for_sale", gold = gold} end
    local refused = pay_shop_price("diamond", price)
    if refused ~= nil then return refused end
    add_wallet("Gold", gold)
    return wallet_changes(model_get("save_data", "userInfo", "Gold"), nil, model_get("save_data", "userInfo", "Diamond"))
end

-- Daily and paid bonuses (m8): the month's daily reward calendar, the first purchase bonus, the growth fund's
-- claims, the special offer's rotation and the stand-in store. Every figure comes from the configuration and this
-- program; a command names only what it asks for, never a price or a good.

local RETENTION_NONE, RETENTION_OPEN, RETENTION_CLAIMED = 0, 1, 2
local FIRST_OFFER_SEC = 3 * DAY_SEC
local SPECIAL_OFFER_SEC = DAY_SEC
local SPECIAL_OFFER_PRODUCT = "special_offer"
local REWARD_CURRENCY, REWARD_EQUIP = 1, 3
local RANDOM_EQUIP_FIRST, RANDOM_EQUIP_LAST = 101, 108
local CHEST_KEYS = {[21] = "1", [22] = "2"}
local EXP_CURRENCY = 8

-- The whole numbers of a reward text "type,id,count[,grade]"; nil unless the first three are whole numbers.
local function reward_numbers(text)
    if type(text) ~= "string" or #text > 64 then return nil end
    local fields = {}
    for part in string.gmatch(text, "[^,]+") do
        local n = math.tointeger(tonumber(part))
        if n == nil then return nil end
        fields[#fields + 1] = n
    end
    if #fields < 3 then return nil end
    return fields
end

-- The keys of a table sorted as numbers, so both sides walk it alike.
local function numeric_keys(t)
    local keys = {}
    for key, _ in pairs(t or {}) do
        if math.tointeger(tonumber(key)) ~= nil then keys[#keys + 1] = math.tointeger(tonumber(key)) end
    end
    table.sort(keys)
    return keys
end

-- An equipment row of the quality (not stacking), drawn with seed among the rows in code order.
local function random_equip_code(quality, seed)
    local codes = {}
    foreach_config_val(nil, {"Equipment"}, function(key, row)
        if type(row) == "table" and to_int(row.Quality, 0) == quality and to_int(row.Overlying, 0) ~= 1 and to_int(row.PropType, 0) == 0 then
            codes[#codes + 1] = to_int(key, 0)
        end
    end)
    if #codes == 0 then return nil end
    table.sort(codes)
    return codes[rnd(seed % SEED_MOD, 1, #codes + 1)]
end

-- Grants one reward text into changes; a text that cannot be granted refuses the command.
local function grant_bonus_reward(text, seed, changes)
    local f = reward_numbers(text)
    if f == nil then return {code = "bad_reward", reward = tostring(text)} end
    local kind, id, count = f[1], f[2], f[3]
    if count < 1 or count > MAX_COUNT then return {code = "bad_reward", reward = text} end
    if kind == REWARD_CURRENCY and CURRENCY_PATHS[id] ~= nil then
        add_wallet(CURRENCY_PATHS[id], count)
        changes[#changes + 1] = string.format("save_data/userInfo/%s=%d", CURRENCY_PATHS[id], model_get("save_data", "userInfo", CURRENCY_PATHS[id]))
    elseif kind == REWARD_CURRENCY and id == 5 then
        add_wallet("dna", count)
    elseif kind == REWARD_CURRENCY and id == 6 then
        add_wallet("technology", count)
    elseif kind == REWARD_CURRENCY and id == EXP_CURRENCY then
        grant_exp(count)
    elseif kind == REWARD_CURRENCY and CHEST_KEYS[id] ~= nil then
        local key = CHEST_KEYS[id]
        model_write_any(to_int(model_read_any({"user", "keys", key}), 0) + count, {"user", "keys", key})
    elseif kind == REWARD_CURRENCY and id >= RANDOM_EQUIP_FIRST and id <= RANDOM_EQUIP_LAST then
        local quality = id - RANDOM_EQUIP_FIRST + 1
        local code = random_equip_code(quality, seed)
        if code == nil then return {code = "bad_reward", reward = text} end
        local uid = new_equip_uid()
        new_equip_record(uid, code, count)
        changes[#changes + 1] = string.format("equip/list/%s/EquipID=%d", uid, code)
        changes[#changes + 1] = string.format("equip/list/%s/Count=%d", uid, count)
        changes[#changes + 1] = string.format("equip/list/%s/Grade=%d", uid, quality)
    elseif kind == REWARD_EQUIP and get_from_config(nil, {"Equipment", tostring(id)}) ~= nil then
        local granted = grant_loot({{kind = DROP_EQUIP, code = id, count = count}})
        for _, line in ipairs(granted) do changes[#changes + 1] = line end
    else
        return {code = "bad_reward", reward = text}
    end
    return nil
end

local function retention_entry(section, key)
    local entry = model_read_any({"retention", section, tostring(key)})
    if type(entry) ~= "table" then return nil end
    return entry
end

-- The lowest key of the section in the state; nil for none.
local function retention_first(section, state)
    for _, key in ipairs(numeric_keys(model_read_any({"retention", section}))) do
        local entry = retention_entry(section, key)
        if entry ~= nil and to_int(entry.state, RETENTION_NONE) == state then return key end
    end
    return nil
end

-- "generate_retention_rewards": a new UTC month of the command's time fills the month's daily rewards (one per day
-- of the month, "RetentionRewards") and the bonus track ("RetentionBonusRewards", keyed by the days it needs), and
-- sets the claimed count back to 0. The same month changes nothing.
function generate_retention_rewards(_, cmd)
    local now = command_time(cmd)
    if now == nil then return {code = "bad_param", key = "at"} end
    local y, m = civil_from_days(now // DAY_SEC)
    local month = y * 100 + m
    if to_int(model_read_any({"retention", "other", "month"}), 0) == month then return nil end
    model_remove_key(false, "retention", "rewards", "")
    model_remove_key(false, "retention", "bonus_rewards", "")
    for day = 1, days_in_month(y, m) do
        local row = get_from_config(nil, {"RetentionRewards", tostring(day)})
        if type(row) == "table" and reward_numbers(row.Reward) ~= nil then
            model_write_any(row.Reward, {"retention", "rewards", tostring(day), "reward"})
            model_write_any(RETENTION_NONE, {"retention", "rewards", tostring(day), "state"})
        end
    end
    foreach_config_val(nil, {"RetentionBonusRewards"}, function(_, row)
        local need = type(row) == "table" and to_int(row.Days, 0) or 0
        if need > 0 and reward_numbers(row.Reward) ~= nil then
            model_write_any(row.Reward, {"retention", "bonus_rewards", tostring(need), "reward"})
            model_write_any(RETENTION_NONE, {"retention", "bonus_rewards", tostring(need), "state"})
        end
    end)
    model_write_any(month, {"retention", "other", "month"})
    model_write_any(0, {"retention", "other", "reward_counter"})
    model_write_any(0, {"retention", "other", "open_day"})
    return nil
end

-- Called by "daily_play": once per UTC day the next daily reward becomes claimable, unless one still waits (a
-- missed day never stacks claims).
function retention_open_next(day)
    if to_int(model_read_any({"retention", "other", "open_day"}), 0) >= day then return end
    model_write_any(day, {"retention", "other", "open_day"})
    if retention_first("rewards", RETENTION_OPEN) ~= nil then return end
    local key = retention_first("rewards", RETENTION_NONE)
    if key ~= nil then
        model_write_any(RETENTION_OPEN, {"retention", "rewards", tostring(key), "state"})
    end
end

-- "get_daily_reward": the claimable daily reward, counted; the bonus rewards the new count reaches open.
function get_daily_reward(_, cmd)
    local now = command_time(cmd)
    if now == nil then return {code = "bad_param", key = "at"} end
    local key = retention_first("rewards", RETENTION_OPEN)
    if key == nil then return {code = "nothing_to_claim"} end
    local counter = to_int(model_read_any({"retention", "other", "reward_counter"}), 0) + 1
    local changes = {}
    local refused = grant_bonus_reward(retention_entry("rewards", key).reward, now + 7907 * counter, changes)
    if refused ~= nil then return refused end
    model_write_any(RETENTION_CLAIMED, {"retention", "rewards", tostring(key), "state"})
    model_write_any(counter, {"retention", "other", "reward_counter"})
    for _, need in ipairs(numeric_keys(model_read_any({"retention", "bonus_rewards"}))) do
        local entry = retention_entry("bonus_rewards", need)
        if need <= counter and entry ~= nil and to_int(entry.state, RETENTION_NONE) == RETENTION_NONE then
            model_write_any(RETENTION_OPEN, {"retention", "bonus_rewards", tostring(need), "state"})
        end
    end
    return {no_err_copy_to_cmd = true, lua_changes_client = changes}
end

-- "take_bonus_retention_reward": the bonus of "reward_id" once the month's claimed count has reached it, once.
function take_bonus_retention_reward(_, cmd)
    local now = command_time(cmd)
    if now == nil then return {code = "bad_param", key = "at"} end
    local id = cmd.reward_id
    if math.type(id) ~= "integer" then return {code = "bad_param", key = "reward_id"} end
    local entry = retention_entry("bonus_rewards", id)
    if entry == nil then return {code = "no_reward", reward_id = id} end
    if to_int(entry.state, RETENTION_NONE) == RETENTION_CLAIMED then return {code = "already_claimed", reward_id = id} end
    local counter = to_int(model_read_any({"retention", "other", "reward_counter"}), 0)
    if counter < id then return {code = "not_reached", reward_id = id, counter = counter} end
    local changes = {}
    local refused = grant_bonus_reward(entry.reward, now + 7919 * id, changes)
    if refused ~= nil then return refused end
    model_write_any(RETENTION_CLAIMED, {"retention", "bonus_rewards", tostring(id), "state"})
    return {no_err_copy_to_cmd = true, lua_changes_client = changes}
end

-- "set_daily_replay_shared": the player shared the day's replay; the flag only ever goes on.
function set_daily_replay_shared(_, _)
    model_set("user", "stats", "every_day_replay_shared", 1)
    return nil
end

-- "is_sunday": whether the command's UTC day is a Sunday (1970-01-01 was a Thursday), in "result". The answer
-- carries no_err_copy_to_cmd: any other table a rule returns reads as a refusal.
function is_sunday(_, cmd)
    local now = command_time(cmd)
    if now == nil then return {code = "bad_param", key = "at"} end
    return {no_err_copy_to_cmd = true, is_sunday = (now // DAY_SEC + 4) % 7 == 0}
end

-- "generate_first_purchase_reward": the first time, the first purchase bonus goes on offer for three days. Once
-- bought or once it ran out it never comes back.
function generate_first_purchase_reward(_, cmd)
    local now = command_time(cmd)
    if now == nil then return {code = "bad_param", key = "at"} end
    if model_get("user", "first_offer", "started") == 1 or model_get("user", "purchases", "first") == 1 then return nil end
    model_set("user", "first_offer", "started", 1)
    model_set("user", "first_offer", "valid_till", now + FIRST_OFFER_SEC)
    return nil
end

-- "get_next_growth_fund_reward": the next milestone of a bought fund, once the player's level reaches it.
function get_next_growth_fund_reward(_, _)
    if model_get("user", "growth_fund", "enabled") ~= 1 then return {code = "fund_not_bought"} end
    local number = rewards_received() + 1
    local row = fund_rows[number]
    if row == nil then return {code = "fund_complete"} end
    if stat("level") < row.user_level then return {code = "level_not_reached", need = row.user_level} end
    add_wallet("Diamond", row.diamonds)
    model_set("user", "growth_fund", "rewards_received", number)
    return {no_err_copy_to_cmd = true, lua_changes_client = {string.format("save_data/userInfo/Diamond=%d", model_get("save_data", "userInfo", "Diamond"))}}
end

-- Called by "drevik_generate_shop_packs": once the running special offer's day is over the next "ChestSpecialOffer"
-- row (by ID, after the last the first) runs for a day, not yet bought.
function rotate_special_offer(_, cmd)
    local now = command_time(cmd)
    if now == nil then return {code = "bad_param", key = "at"} end
    if now <= model_get("user", "special_offer", "valid_till") then return nil end
    local ids = {}
    foreach_config_val(nil, {"ChestSpecialOffer"}, function(key, row)
        if type(row) == "table" and to_int(row.ID, 0) > 0 then ids[#ids + 1] = to_int(row.ID, 0) end
    end)
    if #ids == 0 then return nil end
    table.sort(ids)
    local current, pick = model_get("user", "special_offer", "code"), ids[1]
    for _, id in ipairs(ids) do
        if id > current then pick = id break end
    end
    model_set("user", "special_offer", "code", pick)
    model_set("user", "special_offer", "valid_till", now + SPECIAL_OFFER_SEC)
    model_set("user", "special_offer", "next_refresh", now + SPECIAL_OFFER_SEC)
    model_set("user", "special_offer", "bought", 0)
    return nil
end

-- The "Diamond" row of a product code, or nil.
local function product_row(code)
    local found = nil
    foreach_config_val(nil, {"Diamond"}, function(_, row)
        if type(row) == "table" and row.ProductCode == code then found = row end
    end)
    return found
end

-- The first purchase bonus: the reward texts and the materials of the first purchase functions.
local function grant_first_purchase_bonus(now, changes)
    for _, text in ipairs(get_first_purchase_reward(now) or {}) do
        local refused = grant_bonus_reward(text, now, changes)
        if refused ~= nil then return refused end
    end
    local codes, counts = get_first_purchase_material_reward()
    for key, code in pairs(codes or {}) do
        local count = to_int((counts or {})[key], 0)
        if count > 0 and math.tointeger(code) ~= nil then
            local refused = grant_bonus_reward(string.format("%d,%d,%d", REWARD_EQUIP, code, count), now, changes)
            if refused ~= nil then return refused end
        end
    end
    return nil
end

local function buy_diamond_pack(row, now, changes)
    local diamonds = to_int(row.Diamonds, 0)
    if diamonds <= 0 then return {code = "bad_product"} end
    add_wallet("Diamond", diamonds)
    model_set("user", "stats", "diamond_bought_total", stat("diamond_bought_total") + diamonds)
    if model_get("user", "purchases", "first") ~= 1 then
        model_set("user", "purchases", "first", 1)
        if now < model_get("user", "first_offer", "valid_till") then
            local refused = grant_first_purchase_bonus(now, changes)
            if refused ~= nil then return refused end
            model_set("user", "first_offer", "bonus_paid", 1)
        end
        model_set("user", "first_offer", "valid_till", 0)
    end
    changes[#changes + 1] = string.format("save_data/userInfo/Diamond=%d", model_get("save_data", "userInfo", "Diamond"))
    return nil
end

local function buy_special_offer(now, changes)
    local code = model_get("user", "special_offer", "code")
    local row = get_from_config(nil, {"ChestSpecialOffer", tostring(code)})
    if code == 0 or type(row) ~= "table" then return {code = "no_special_offer"} end
    if model_get("user", "special_offer", "bought") == 1 then return {code = "already_bought"} end
    if now > model_get("user", "special_offer", "valid_till") then return {code = "offer_over"} end
    for i, text in ipairs(row.Reward or {}) do
        local refused = grant_bonus_reward(text, now + 31 * i, changes)
        if refused ~= nil then return refused end
    end
    model_set("user", "special_offer", "bought", 1)
    return nil
end

-- "drevik_standin_purchase": a stand-in for a store purchase, run only on stage servers (its rule is stage_only).
-- The only parameter read is "product_code": a "Diamond" row's ProductCode (a diamond pack, or the growth fund)
-- or "special_offer" (the running offer). No money changes hands; what it gives is the server's rows alone.
function standin_purchase(_, cmd)
    local now = command_time(cmd)
    if now == nil then return {code = "bad_param", key = "at"} end
    local code = cmd.product_code
    if type(code) ~= "string" or #code == 0 or #code > 64 then return {code = "bad_param", key = "product_code"} end
    local changes, refused = {}, nil
    if code == SPECIAL_OFFER_PRODUCT then
        refused = buy_special_offer(now, changes)
    else
        local row = product_row(code)
        if row == nil then return {code = "unknown_product", product_code = code} end
        if to_int(row.Type, 0) == 1 then
            if model_get("user", "growth_fund", "enabled") == 1 then return {code = "already_bought"} end
            model_set("user", "growth_fund", "enabled", 1)
        else
            refused = buy_diamond_pack(row, now, changes)
        end
    end
    if refused ~= nil then return refused end
    return {no_err_copy_to_cmd = true, lua_changes_client = changes}
end

-- Season pass: the golden pass sold by the stand-in store. The product "golden_pass" is the running season's pass;
-- it is refused without a season and when owned. Every other product goes on to the store's own rule.
local PASS_GOLDEN_PRODUCT = "golden_pass"
local pass_store_purchase = standin_purchase

function standin_purchase(world, cmd)
    if type(cmd) ~= "table" or cmd.product_code ~= PASS_GOLDEN_PRODUCT then
        return pass_store_purchase(world, cmd)
    end
    if pass_season() < 1 then return {code = "no_season"} end
    if model_get("pass", "season", "golden") >= 1 then return {code = "already_bought"} end
    model_set("pass", "season", "golden", 1)
    return nil
end

-- Tutorial battle: it sends no battle-in (no energy, no resume record), so its result is the one battle-out a player
-- may send without a running battle. Taken without a battle-in: the empty result (it gives nothing), a realtime
-- match's result, and once per player the tutorial's (chapter 1, its first stage, within what the tutorial's rooms
-- can give). The mark lives in the server's world under "user", which no client write reaches.
local TUTORIAL_BATTLE_ROOMS = 10

function battle_out_without_battle_in(cmd, found)
    if model_read_any({"battle"}) ~= nil or cmd.online_mode == true then
        return nil
    end
    local taken = model_get("user", "tutorial", "battle_out") >= 1
    if cmd.chapter == 0 then
        if cmd.bosses ~= 0 or cmd.monsters ~= 0 then
            return {code = "no_battle_in", key = "monsters"}
        end
        if not taken then
            model_set("user", "tutorial", "battle_out", 1)
        end
        return nil
    end
    if taken then
        return {code = "no_battle_in", key = "tutorial"}
    end
    if cmd.chapter ~= 1 or cmd.stage ~= 1 then
        return {code = "no_battle_in", key = "stage"}
    end
    local limits = chapter_limits(1)
    local rooms = math.min(TUTORIAL_BATTLE_ROOMS, limits.rooms)
    local function within(value, total)
        return value * limits.rooms <= total * rooms
    end
    if not within(cmd.get_gold, limits.gold) then return {code = "no_battle_in", key = "get_gold"} end
    if not within(cmd.dna, limits.dna) then return {code = "no_battle_in", key = "dna"} end
    if not within(cmd.get_exp, limits.exp) then return {code = "no_battle_in", key = "get_exp"} end
    if not within(found, limits.items) then return {code = "no_battle_in", key = "equips"} end
    model_set("user", "tutorial", "battle_out", 1)
    return nil
end

-- Review reward: set aside the first time a chapter is won (every room of it done), collected once.
-- The list is kept in the world as "kind,id,count" texts; kind 1 is a currency (1 gold, 2 diamonds).
local RATE_REWARD_CURRENCY = {[1] = "Gold", [2] = "Diamond"}

function rate_reward_after_battle(_, cmd)
    if type(cmd) ~= "table" or not whole(cmd.chapter, MAX_COUNT) or not whole(cmd.stage, MAX_COUNT) then
        return nil
    end
    if cmd.chapter == 0 or cmd.stage < chapter_rooms(cmd.chapter) or model_get("rate", "reward", "generated") > 0 then
        return nil
    end
    model_set("rate", "reward", "generated", 1)
    model_write_any({
        ["1"] = string.format("1,1,%d", const("rate_reward_gold", 500)),
        ["2"] = string.format("1,2,%d", const("rate_reward_diamonds", 20)),
    }, {"rate", "reward", "values"})
    return nil
end

function take_rate_me_reward(_, _)
    if model_get("rate", "reward", "generated") <= 0 then return {code = "no_reward"} end
    if model_get("rate", "reward", "received") ~= 0 then return {code = "already_received"} end
    local values = model_read_any({"rate", "reward", "values"})
    if type(values) == "table" then
        for _, v in pairs(values) do
            local kind, id, count = string.match(tostring(v), "^(%d+),(%d+),(%d+)$")
            local field = kind == "1" and RATE_REWARD_CURRENCY[tonumber(id)] or nil
            local n = tonumber(count)
            if field ~= nil and n ~= nil and n > 0 and n <= MAX_COUNT then
                model_write_any(model_get("save_data", "userInfo", field) + n, {"save_data", "userInfo", field})
            end
        end
    end
    model_set("rate", "reward", "received", 1)
    return nil
end

-- Multiplayer: the duel's energy, the multiplayer chest for the stars collected, the daily chest flag and the bot
-- request. "user/multiplayer" holds "stars", "can_open_box", "can_get_box_today" and the last server "day".
local MULTIPLAYER_CHEST_LOOT = 6

-- "start_multiplayer_game": the search ended; the duel's energy is taken and the match marked, so that its result
-- may add stars.
function start_multiplayer_game(_, cmd)
    local refused = take_energy(need_energy_for_multiplayer_battle())
    if refused ~= nil then return refused end
    model_set("user", "multiplayer", "in_match", 1)
    return nil
end

-- The multiplayer share of a battle's result: the result of a match the server saw start adds one star per the
-- chapter's "CoopModeStarMod" rooms reached (none for a divisor of 0 or below); the mark goes with the result, so a
-- match's stars are counted once.
local multiplayer_battle_out = battle_out

function battle_out(world, cmd)
    local answer = multiplayer_battle_out(world, cmd)
    if answer ~= nil and answer.code ~= nil then return answer end
    if model_get("user", "multiplayer", "in_match") == 1 then
        model_set("user", "multiplayer", "in_match", 0)
        local row = get_from_config(nil, {"Chapters", tostring(CHAPTER_ROW_BASE + cmd.chapter)})
        local mod = type(row) == "table" and tonumber(row.CoopModeStarMod) or 1
        if cmd.chapter > 0 and mod ~= nil and mod > 0 and cmd.stage // mod > 0 then
            model_set("user", "multiplayer", "stars", model_get("user", "multiplayer", "stars") + cmd.stage // mod)
        end
    end
    return answer
end

-- "open_multiplayer_box": opens when a chest is ready, or the stars reach the need while a chest may still be
-- earned today; the chest's loot is granted and its stars taken.
function open_multiplayer_box(_, cmd)
    local now = command_time(cmd)
    if now == nil then return {code = "bad_param", key = "at"} end
    local stars = model_get("user", "multiplayer", "stars")
    local need = const("multiplayer_box_stars_need", 10)
    local ready = model_get("user", "multiplayer", "can_open_box") == 1
    if not ready and not (stars >= need and model_get("user", "multiplayer", "can_get_box_today") == 1) then
        return {code = "box_not_ready", stars = stars, need = need}
    end
    local loot = get_from_config(nil, {"ChestLoot", tostring(MULTIPLAYER_CHEST_LOOT)})
    if type(loot) ~= "table" then return {code = "bad_box"} end
    if ready then
        model_set("user", "multiplayer", "can_open_box", 0)
    else
        model_set("user", "multiplayer", "stars", stars - need)
        model_set("user", "multiplayer", "can_get_box_today", 0)
    end
    local opened = stat("total_box_opened")
    local changes = grant_loot(draw_loot(loot, (now % SEED_MOD + 7919 * (opened + 1)) % SEED_MOD))
    model_set("user", "stats", "total_box_opened", opened + 1)
    return {no_err_copy_to_cmd = true, lua_changes_client = changes}
end

-- "enter_coop_mode": the lists are checked here; the server picks the bot from its stored players after the batch.
function enter_coop_mode(_, cmd)
    if cmd.black_list_users ~= nil and type(cmd.black_list_users) ~= "table" then return {code = "bad_param", key = "black_list_users"} end
    if cmd.black_list_squads ~= nil and type(cmd.black_list_squads) ~= "table" then return {code = "bad_param", key = "black_list_squads"} end
    return nil
end

-- Social login: "set_fb_login", "set_gc_login" and "set_gps_login" keep whether the player is logged in to the
-- network under "user/social/<kind>_login" (1 or 0); the parameter is that flag, never the network's id. A flag
-- already held changes nothing, so the client sends the command only when it does.
local function set_social_login(kind, cmd, key)
    local value = cmd[key]
    if value ~= 0 and value ~= 1 then return {code = "bad_param", key = key} end
    if model_get("user", "social", kind .. "_login") ~= value then
        model_set("user", "social", kind .. "_login", value)
    end
    return nil
end

function set_fb_login(_, cmd) return set_social_login("fb", cmd, "fb_id") end

function set_gc_login(_, cmd) return set_social_login("gc", cmd, "gc_id") end

function set_gps_login(_, cmd) return set_social_login("gps", cmd, "gps_id") end

-- In-battle events: the ad wheel's payout and the black-market vendor. Both are priced and bounded here from the
-- configuration and the running battle's chapter; what the command says is only a choice among those rows.

-- The chapter of the world's running battle record (its "stage"), or nil without a record.
local function running_battle_chapter()
    local battle = model_read_any({"battle"})
    if type(battle) ~= "string" then return nil end
    -- Plain finds: the record is long, and a quantified pattern over it would cost its length many times over.
    local key = string.find(battle, '"stage":', 1, true)
    if key == nil then return nil end
    local chapter = tonumber(string.match(string.sub(battle, key + 8, key + 17), "^%d+"))
    if chapter == nil or chapter < 1 or chapter_rooms(chapter) == 0 then return nil end
    return chapter
end

local WHEEL_RESOURCES = {gold = {type = 1, field = "Gold"}, diamond = {type = 2, field = "Diamond"}}

-- "drevik_ad_wheel_reward": the stopped sector of the ad wheel, while an ad spin is left ("user/ads/wheel_tries_left")
-- and the amount is one of the running chapter's "AdTurn" entries ("type,amount") of that resource.
function ad_wheel_reward(_, cmd)
    local resource = WHEEL_RESOURCES[cmd.resource]
    if resource == nil then return {code = "bad_param", key = "resource"} end
    local amount = cmd.amount
    if not whole(amount, MAX_COUNT) or amount < 1 then return {code = "bad_param", key = "amount"} end
    if model_get("user", "ads", "wheel_tries_left") < 1 then return {code = "no_ads_remaining"} end
    local chapter = running_battle_chapter()
    if chapter == nil then return {code = "no_battle"} end
    local listed = false
    for _, entry in ipairs(get_from_config(nil, {"Chapters", tostring(CHAPTER_ROW_BASE + chapter), "AdTurn"}) or {}) do
        local text = tostring(entry)
        local comma = string.find(text, ",", 1, true)
        if comma ~= nil and tonumber(string.sub(text, 1, comma - 1)) == resource.type
            and tonumber(string.sub(text, comma + 1)) == amount then
            listed = true
        end
    end
    if not listed then return {code = "not_in_wheel", amount = amount} end
    model_set("user", "ads", "wheel_tries_left", model_get("user", "ads", "wheel_tries_left") - 1)
    local have = model_get("save_data", "userInfo", resource.field) + amount
    model_write_any(have, {"save_data", "userInfo", resource.field})
    return {no_err_copy_to_cmd = true, lua_changes_client = {string.format("save_data/userInfo/%s=%d", resource.field, have)}}
end

local VENDOR_RESOURCES = {[1] = {field = "Gold", short = "not enough gold"}, [2] = {field = "Diamond", short = "not enough diamond"}}

-- The running chapter's "InBattleVendor" row selling that item in that count, or nil.
local function vendor_row(chapter, equip_id, count)
    local found = nil
    foreach_config_val(nil, {"InBattleVendor"}, function(_, row)
        if found ~= nil or type(row) ~= "table" then return end
        if to_int(row.ProdId, -1) ~= equip_id or to_int(row.ProdCount, -1) ~= count then return end
        for _, c in ipairs(row.Chapter or {}) do
            if to_int(c, -1) == chapter then found = row end
        end
    end)
    return found
end

-- "drevik_buy_mystic_shop": the item of the running chapter's vendor row, charged in the row's resource at its cost
-- whatever "gold" and "diamond" say. The item gets a record of its own; the change text names its uid.
function buy_mystic_shop(_, cmd)
    local equip_id, count = cmd.equip_id, cmd.count
    if not whole(equip_id, MAX_COUNT) then return {code = "bad_param", key = "equip_id"} end
    if not whole(count, MAX_ITEM_COUNT) then return {code = "bad_param", key = "count"} end
    if get_from_config(nil, {"Equipment", tostring(equip_id)}) == nil then return {code = "bad_param", key = "equip_id"} end
    local chapter = running_battle_chapter()
    if chapter == nil then return {code = "no_battle"} end
    local row = vendor_row(chapter, equip_id, count)
    if row == nil then return {code = "not_on_sale", equip_id = equip_id} end
    local resource = VENDOR_RESOURCES[to_int(row.Resource, 0)]
    local cost = to_int(row.Cost, -1)
    if resource == nil or cost < 0 then return {code = "bad_row", id = row.ID} end
    local have = model_get("save_data", "userInfo", resource.field)
    if have < cost then return {code = resource.short, expected = cost, have = have} end
    model_write_any(have - cost, {"save_data", "userInfo", resource.field})
    -- A stacking kind adds to its one "ID_<EquipID>" record, as found items do.
    local amount = math.max(count, 1)
    local uid = new_equip_uid()
    if to_int(get_from_config(nil, {"Equipment", tostring(equip_id), "Overlying"}), 0) == 1 then
        uid = "ID_" .. equip_id
        local held = model_read_any({"equip", "list", uid, "Count"})
        if math.type(held) == "integer" then
            model_write_any(held + amount, {"equip", "list", uid, "Count"})
        else
            new_equip_record(uid, equip_id, amount)
        end
    else
        new_equip_record(uid, equip_id, amount)
    end
    return {no_err_copy_to_cmd = true, lua_changes_client = {
        string.format("save_data/userInfo/%s=%d", resource.field, have - cost),
        string.format("equip/list/%s/Count=%d", uid, model_read_any({"equip", "list", uid, "Count"})),
    }}
end

-- Ad rewards: each names the one-time token the server issued when its video started ("ad_token"). Only the server
-- knows its tokens, so it alone refuses a missing, replayed, early or stale one; the client's run lets it through.
local function needs_ad_token(rule)
    return function(world, cmd)
        local problem = ad_token_problem(cmd.ad_token)
        if problem ~= nil then return {code = "bad_ad_token", reason = problem} end
        return rule(world, cmd)
    end
end

get_ad_energy = needs_ad_token(get_ad_energy)
ad_reborn = needs_ad_token(ad_reborn)
ad_wheel_reward = needs_ad_token(ad_wheel_reward)

-- "social_tokens": the device's push tokens, so the server can address remote pushes; an empty slot keeps what the
-- world holds, and a token already held changes nothing (the client then sends nothing).
local PUSH_TOKEN_SLOTS = {"ios_token", "android_token", "fb_token", "amazon_token", "wp8_token", "steam_token", "macos_token"}

function social_tokens(_, cmd)
    for _, slot in ipairs(PUSH_TOKEN_SLOTS) do
        local token = cmd[slot]
        if token ~= nil and type(token) ~= "string" then return {code = "bad_param", key = slot} end
        if token ~= nil and token ~= "" and model_read_any({"user", "tokens", slot}) ~= token then
            model_write_any(token, {"user", "tokens", slot})
        end
    end
    return nil
end

-- The debug panel's grants. The rules run them only on a stage server (each rule is stage_only); an amount must
-- be a whole number from 0 to DEBUG_GRANT_MAX, so a typing slip cannot take anything away.
local DEBUG_GRANT_MAX = 10000000

local function debug_amount(cmd, key)
    local n = cmd[key]
    if math.type(n) ~= "integer" or n < 0 or n > DEBUG_GRANT_MAX then
        return nil, {code = "bad_param", key = key}
    end
    return n, nil
end

-- "drevik_add_card_test": count copies of a hero card that has a Cards row; an unowned card becomes owned.
function debug_add_card(_, cmd)
    if math.type(cmd.card_code) ~= "integer" or card_row(tostring(cmd.card_code)) == nil then
        return {code = "bad_param", key = "card_code"}
    end
    local count, err = debug_amount(cmd, "count")
    if count == nil then return err end
    grant_card(tostring(cmd.card_code), count)
    return nil
end

-- "drevik_add_exp_test": experience with its level-ups, as a battle's end grants it.
function debug_add_exp(_, cmd)
    local exp, err = debug_amount(cmd, "exp")
    if exp == nil then return err end
    grant_exp(exp)
    return nil
end

-- "add_pass_tokens": tokens of the running season, as a finished task pays them; none while no season runs.
function debug_add_pass_tokens(_, cmd)
    local amount, err = debug_amount(cmd, "amount")
    if amount == nil then return err end
    if not pass_on() then return {code = "no_season"} end
    pass_add_tokens(amount)
    return nil
end

-- "add_reward_test": one reward text as the pass grants it ("10,n,1": skin n, which must exist).
function debug_add_reward(_, cmd)
    if type(cmd.reward) ~= "string" then return {code = "bad_param", key = "reward"} end
    return grant_pass_reward(cmd.reward, 0, 0, false)
end

-- "__this_action_produce_error": fails on purpose, so the error path can be watched end to end.
function debug_produce_error(_, _)
    return {code = "produced_error"}
end

-- "drevik_add_dna_test", "add_technology_test", "drevik_add_diamond": an amount of one currency, from the
-- command's parameter: a debug grant is the one wallet change whose amount the sender names.
local function debug_add_currency(cmd, key, slot)
    local amount, err = debug_amount(cmd, key)
    if amount == nil then return err end
    add_wallet(slot, amount)
    return nil
end

function debug_add_dna(_, cmd) return debug_add_currency(cmd, "count", "dna") end

function debug_add_technology(_, cmd) return debug_add_currency(cmd, "amount", "technology") end

function debug_add_diamond(_, cmd) return debug_add_currency(cmd, "amount", "Diamond") end

-- The debug panel's clock shifts: a whole number of seconds or days, never negative, at most a year at a time.
local DEBUG_SHIFT_MAX_DAYS = 366

local function debug_days(cmd)
    local days = cmd.days
    if days == nil then days = 1 end
    if math.type(days) ~= "integer" or days < 0 or days > DEBUG_SHIFT_MAX_DAYS then
        return nil, {code = "bad_param", key = "days"}
    end
    return days, nil
end

-- "drevik_test_add_reward": the time reward's clock back by time_back seconds, as if that long had passed.
function debug_rewind_time_reward(_, cmd)
    local back = cmd.time_back
    if math.type(back) ~= "integer" or back < 0 or back > DEBUG_SHIFT_MAX_DAYS * DAY_SEC then
        return {code = "bad_param", key = "time_back"}
    end
    if model_get("time_reward", "data", "level") <= 0 then return {code = "time_reward_not_started"} end
    model_set("time_reward", "refresh", "at", model_get("time_reward", "refresh", "at") - back)
    model_set("time_reward", "refresh", "next_claim_at", model_get("time_reward", "refresh", "next_claim_at") - back)
    return nil
end

-- "reset_retention_rewards": the month's daily rewards and bonus track made afresh, nothing claimed.
function debug_reset_retention(_, cmd)
    model_write_any(0, {"retention", "other", "month"})
    return generate_retention_rewards(nil, cmd)
end

-- "increase_retention_reward_counter_test": the next daily reward opens as a new day would open it.
function debug_retention_next_day(_, _)
    retention_open_next(to_int(model_read_any({"retention", "other", "open_day"}), 0) + 1)
    return nil
end

-- "drevik_special_offers_add_day_test": the running special offer's day and its next rotation `days` days earlier.
function debug_special_offer_days(_, cmd)
    local days, err = debug_days(cmd)
    if days == nil then return err end
    model_set("user", "special_offer", "valid_till", model_get("user", "special_offer", "valid_till") - days * DAY_SEC)
    model_set("user", "special_offer", "next_refresh", model_get("user", "special_offer", "next_refresh") - days * DAY_SEC)
    return nil
end

-- "drevik_first_offers_add_day_test": the first purchase bonus ends `days` days earlier; an offer never made or
-- already over stays as it is.
function debug_first_offer_days(_, cmd)
    local days, err = debug_days(cmd)
    if days == nil then return err end
    local till = model_get("user", "first_offer", "valid_till")
    if till > 0 then model_set("user", "first_offer", "valid_till", math.max(1, till - days * DAY_SEC)) end
    return nil
end

-- "reset_pass_test": the running season forgets its month, tokens and claims, so "start_season" is due again.
function debug_reset_pass(_, _)
    if not pass_on() then return {code = "pass_off"} end
    model_set("pass", "season", "month", 0)
    model_set("pass", "season", "tokens", 0)
    model_set("pass", "season", "total_tokens", 0)
    model_set("pass", "season", "golden", 0)
    model_set("pass", "reward", "claimed", 0)
    model_set("pass", "reward", "claimed_golden", 0)
    return nil
end

-- "add_multiplayer_stars_test": stars toward the two-player chest.
function debug_add_multiplayer_stars(_, cmd)
    local amount, err = debug_amount(cmd, "amount")
    if amount == nil then return err end
    model_set("user", "multiplayer", "stars", model_get("user", "multiplayer", "stars") + amount)
    return nil
end

-- "reset_multiplayer_stars_test": a new day for the two-player chest: the stars back to `amount` (none: 0) and a
-- chest may be earned today again.
function debug_reset_multiplayer_stars(_, cmd)
    local amount = 0
    if cmd.amount ~= nil then
        local n, err = debug_amount(cmd, "amount")
        if n == nil then return err end
        amount = n
    end
    model_set("user", "multiplayer", "stars", amount)
    model_set("user", "multiplayer", "can_get_box_today", 1)
    return nil
end

-- "drevik_reset_cards_offers": the shop's card offers drawn afresh at once, as the daily generation draws them, valid
-- till the next midnight. `day` (1 Monday .. 7 Sunday; anything else is today) names the day drawn for; the draw
-- reads no weekday, so every day draws alike.
function debug_reset_cards_offers(_, cmd)
    model_set("user", "stats", "tech_shop_valid_till", 0)
    return generate_shop_cards(_, cmd)
end

-- "drevik_add_equip_test": count pieces of one Equipment row, held as found items are (a stacking kind on its one
-- record). From 1 to MAX_ITEM_COUNT at a time.
function debug_add_equip(_, cmd)
    local equip_id = cmd.equip_id
    if math.type(equip_id) ~= "integer" or get_from_config(nil, {"Equipment", tostring(equip_id)}) == nil then
        return {code = "bad_param", key = "equip_id"}
    end
    if not whole(cmd.count, MAX_ITEM_COUNT) or cmd.count < 1 then return {code = "bad_param", key = "count"} end
    local changes = {}
    grant_equips({{EquipID = equip_id, Count = cmd.count}}, changes)
    return {no_err_copy_to_cmd = true, lua_changes_client = changes}
end
