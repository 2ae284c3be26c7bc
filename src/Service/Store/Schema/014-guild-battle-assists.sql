-- Whose lent legion each player has fought with, per guild-battle window, so that a lender is counted once for each mate.
CREATE TABLE guild_battle_assists (
  helped_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
  lender_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
  battle_window INTEGER NOT NULL,
  PRIMARY KEY (helped_id, lender_id, battle_window)
);
