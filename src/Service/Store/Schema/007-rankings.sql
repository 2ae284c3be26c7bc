-- A board is one version of one statistic. Its number keeps the indexes narrow, which keeps counting places quick.
CREATE TABLE statistic_boards (
  id      INTEGER PRIMARY KEY,
  name    TEXT NOT NULL,
  version INTEGER NOT NULL,
  UNIQUE (name, version)
);

-- The owner is a player or a clan. Of two equal values, the one that was reached first ranks higher.
CREATE TABLE statistics (
  board_id INTEGER NOT NULL REFERENCES statistic_boards,
  owner_id TEXT NOT NULL,
  value    INTEGER NOT NULL,
  reached  BIGINT NOT NULL,
  PRIMARY KEY (board_id, owner_id)
);
CREATE INDEX statistics_by_value ON statistics (board_id, value);
CREATE INDEX statistics_by_rank ON statistics (board_id, value DESC, reached, owner_id);
CREATE INDEX statistics_by_owner ON statistics (owner_id);
