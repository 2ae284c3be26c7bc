-- Matchmaking tickets. A ticket waits until enough that fit it wait too, when they share a match id, or until it gives
-- up or is cancelled. The attributes are the JSON that its player sent.
CREATE TABLE matchmaking_tickets (
  id         TEXT PRIMARY KEY,
  queue      TEXT NOT NULL,
  player_id  TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
  attributes TEXT NOT NULL,
  created    BIGINT NOT NULL,
  gives_up   BIGINT NOT NULL,
  canceled   INTEGER NOT NULL DEFAULT 0,
  match_id   TEXT
);
CREATE INDEX matchmaking_tickets_waiting ON matchmaking_tickets (queue, match_id, canceled, gives_up);
CREATE INDEX matchmaking_tickets_by_player ON matchmaking_tickets (player_id);
