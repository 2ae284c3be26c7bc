-- The lengths and the visibility of a player's records, apart from their values: a file store keeps a long value on
-- pages of its own, which it walked through to reach the length kept after it, so that a read of another player's
-- data and the size of an account after each write read every large value that they meant to leave alone.
CREATE INDEX user_data_lengths ON user_data (player_id, key, is_public, value_length);
