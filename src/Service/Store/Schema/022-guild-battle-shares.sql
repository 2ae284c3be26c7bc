-- What each member has added to a guild's statistic in each guild-battle window, whichever guild it went to, so that
-- a member gives a guild's board no more than that window's fights can give.
CREATE TABLE guild_battle_shares (
  player_id     TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
  statistic     TEXT NOT NULL,
  battle_window INTEGER NOT NULL,
  given         BIGINT NOT NULL,
  PRIMARY KEY (player_id, statistic, battle_window)
);
