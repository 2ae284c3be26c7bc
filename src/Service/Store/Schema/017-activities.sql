-- When the first activity season opened, which seasons have been settled, and what each player is still to be paid.
CREATE TABLE activity_schedule (
  id          INTEGER PRIMARY KEY,
  first_open  BIGINT NOT NULL,
  settled_run INTEGER NOT NULL
);

CREATE TABLE activity_settlements (
  player_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
  run       INTEGER NOT NULL,
  season_id INTEGER NOT NULL,
  percent   DOUBLE PRECISION NOT NULL,
  PRIMARY KEY (player_id, run)
);
