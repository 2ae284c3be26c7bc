-- What each player or address did that a limit counts, in that limit's current period. Hosts that share a world count
-- here, so that a limit holds across all of them; a world that one host serves counts in its memory.
CREATE TABLE rate_counts (
  name   TEXT NOT NULL,
  key    TEXT NOT NULL,
  period BIGINT NOT NULL,
  count  BIGINT NOT NULL,
  PRIMARY KEY (name, key)
);
