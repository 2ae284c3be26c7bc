-- The arena: each player's one open match, who settled a battle in which season, the seasons already closed, and
-- each player's place when a season closed, until its rewards have been taken.
CREATE TABLE arena_matches (
  player_id   TEXT PRIMARY KEY REFERENCES accounts ON DELETE CASCADE,
  opponent_id TEXT NOT NULL,
  season      INTEGER NOT NULL,
  made_at     BIGINT NOT NULL,
  start_time  TEXT,
  reply       TEXT
);

CREATE TABLE arena_participants (
  season    INTEGER NOT NULL,
  player_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
  PRIMARY KEY (season, player_id)
);

CREATE TABLE arena_closed_seasons (
  season INTEGER PRIMARY KEY
);

CREATE TABLE arena_season_results (
  player_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
  season    INTEGER NOT NULL,
  season_id INTEGER NOT NULL,
  percent   REAL NOT NULL,
  rank      INTEGER NOT NULL,
  PRIMARY KEY (player_id, season)
);

-- Matchmaking looks for every player who has stored a defence.
CREATE INDEX user_data_by_key ON user_data (key);
