CREATE TABLE title_data (
  key   TEXT PRIMARY KEY,
  value TEXT NOT NULL
);

-- Saves remember which news a player has claimed, so a row is never deleted and its id never comes back.
CREATE TABLE title_news (
  id        INTEGER PRIMARY KEY,
  title     TEXT NOT NULL,
  body      TEXT NOT NULL,
  published BIGINT NOT NULL
);

-- The game refuses to start when its own version is lower than this.
INSERT INTO title_data (key, value) VALUES ('MinVersion', '0');
